// The game's single instances are static fields, as its scene data expects, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

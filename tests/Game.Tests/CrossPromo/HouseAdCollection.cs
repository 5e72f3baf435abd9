namespace Mechapolis.Game.Tests.CrossPromo;

/// <summary>The house-ad manager is a single instance for the whole process, so its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HouseAdCollection
{
    public const string Name = "House ads";
}

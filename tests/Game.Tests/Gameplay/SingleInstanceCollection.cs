namespace Mechapolis.Game.Tests.Gameplay;

/// <summary>The audio handler and the ad manager are single instances for the whole process, so their tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingleInstanceCollection
{
    public const string Name = "Audio and ads single instances";
}

namespace Mechapolis.Game.Tests.Run;

/// <summary>The run controller and the chosen mode are single instances for the whole process, so these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunCollection
{
    public const string Name = "Level runs";
}

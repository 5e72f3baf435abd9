using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Enemies;

/// <summary>On a flying enemy: the index of the spawn point it was made at, freed again when it dies.</summary>
public sealed class SpawnInformation : Behaviour
{
    public int wayPointIndex;
}

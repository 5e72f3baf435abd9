namespace Mechapolis.Packages.Traffic;

/// <summary>
/// Implemented by a component of a traffic vehicle or pedestrian that the game can kill. Once
/// <see cref="IsDead"/> is true the game's own death handling has taken the object off the counts
/// and will remove it, so the spawner no longer removes it for distance.
/// </summary>
public interface ITrafficCasualty
{
    bool IsDead { get; }
}

namespace Mechapolis.Game.Enemies;

/// <summary>An enemy's death handling, the listener of its death event.</summary>
public interface IOnDeath
{
    void OnDeath();
}

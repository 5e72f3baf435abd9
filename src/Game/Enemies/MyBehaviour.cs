namespace Mechapolis.Game.Enemies;

/// <summary>What a walking enemy's brain is doing this frame.</summary>
public enum MyBehaviour
{
    Find = 0,
    Attack = 1,
    Wander = 2,
}

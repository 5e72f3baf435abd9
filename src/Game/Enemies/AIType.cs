namespace Mechapolis.Game.Enemies;

/// <summary>An ordinary enemy's kind; it selects the enemy's death handling.</summary>
public enum AIType
{
    Robot = 0,
    Drone = 1,
    Car = 2,
    Zombie = 3,
}

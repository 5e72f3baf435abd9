namespace Mechapolis.Game.Enemies;

/// <summary>What a pickup gives; only health does anything.</summary>
public enum PickupType
{
    health = 0,
    coin = 1,
    diamond = 2,
}

namespace Mechapolis.Game.Gameplay;

/// <summary>How <see cref="GameManager.UpdateHealth"/> applies an amount.</summary>
public enum HealthMode
{
    add = 0,
    subtract = 1,
}

namespace Mechapolis.Game.Enemies;

/// <summary>How a timed removal ends its object.</summary>
public enum DisableType
{
    destroy = 0,
    disable = 1,
}

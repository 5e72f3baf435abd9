namespace Mechapolis.Game.Data;

/// <summary>How a level was meant to be won; every level of the table is won by points.</summary>
public enum LevelType
{
    KillBased = 0,
    PointsBased = 1,
}

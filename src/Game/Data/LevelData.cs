namespace Mechapolis.Game.Data;

/// <summary>One level of the level table.</summary>
public sealed class LevelData
{
    /// <summary>Carried by the table; nothing reads it.</summary>
    public LevelType type;

    /// <summary>The figure the win screen's reward counter counts up to (shown only).</summary>
    public int levelReward;

    /// <summary>Carried by the table; nothing reads it.</summary>
    public int enemiesToKill;

    /// <summary>The points target: the run is won when its points reach it.</summary>
    public int points;

    /// <summary>The objective the objective panel types out at the start of the run (may span lines).</summary>
    public string objectiveText = "";
}

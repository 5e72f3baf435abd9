namespace Mechapolis.Engine.Services;

/// <summary>What the game asks of the screen. The game sets it; the host reads it and applies it.</summary>
public interface IDisplay
{
    /// <summary>Whether the screen may sleep while the game runs.</summary>
    SleepTimeout SleepTimeout { get; set; }
}

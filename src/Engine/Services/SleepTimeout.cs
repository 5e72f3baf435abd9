namespace Mechapolis.Engine.Services;

/// <summary>When the screen may go dark while the game runs.</summary>
public enum SleepTimeout
{
    /// <summary>The system's own screen-saver and power settings apply.</summary>
    SystemSetting,

    /// <summary>The screen stays on while the game runs.</summary>
    NeverSleep,
}

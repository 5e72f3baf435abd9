namespace Mechapolis.Engine.Services;

/// <summary>The game's requests of the screen, held for the host to apply.</summary>
public sealed class DisplaySettings : IDisplay
{
    /// <inheritdoc/>
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;
}

namespace Mechapolis.Engine.Services;

/// <summary>The game's requests of the screen, held for the host to apply.</summary>
public sealed class DisplaySettings : IDisplay
{
    private int _frameCap = 60;

    /// <inheritdoc/>
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <inheritdoc/>
    public bool Fullscreen { get; set; }

    /// <inheritdoc/>
    public bool VSync { get; set; } = true;

    /// <inheritdoc/>
    /// <remarks>Negative values read 0.</remarks>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = Math.Max(0, value);
    }
}

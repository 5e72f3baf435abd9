namespace Mechapolis.Engine.Services;

/// <summary>What the game asks of the screen. The game sets it; the host reads it every frame and applies changes.</summary>
public interface IDisplay
{
    /// <summary>Whether the screen may sleep while the game runs.</summary>
    SleepTimeout SleepTimeout { get; set; }

    /// <summary>True: the game fills the screen (a borderless window); false: a window.</summary>
    bool Fullscreen { get; set; }

    /// <summary>True: frames wait for the screen's refresh.</summary>
    bool VSync { get; set; }

    /// <summary>Most frames a second the host draws; 0: no cap.</summary>
    int FrameCap { get; set; }
}

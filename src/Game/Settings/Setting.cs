namespace Mechapolis.Game.Settings;

/// <summary>The settings screen's rows of values.</summary>
public enum Setting
{
    MasterVolume,
    MusicVolume,
    EffectsVolume,
    Sensitivity,
    InvertLook,
    Fullscreen,
    VSync,
    FrameCap,
}

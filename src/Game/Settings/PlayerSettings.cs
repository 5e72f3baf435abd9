using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Services;

namespace Mechapolis.Game.Settings;

/// <summary>
/// The player's settings: volumes, look, key bindings and the window. They live in the preference
/// store under keys of their own ("Settings." and a name), are read once at start and applied at once
/// on every change. Values out of range read as the nearest allowed one.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>Frame caps the settings cycle through; 0 is none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    private const string Prefix = "Settings.";

    private readonly Dictionary<KeyCode, KeyCode> _bindings = [];

    /// <summary>Master volume in percent, 0 to 100.</summary>
    public int MasterVolume { get; set; } = 100;

    /// <summary>Music volume in percent, 0 to 100.</summary>
    public int MusicVolume { get; set; } = 100;

    /// <summary>Effects volume in percent, 0 to 100.</summary>
    public int EffectsVolume { get; set; } = 100;

    /// <summary>Mouse sensitivity in tenths, 1 to 50 (10 is normal).</summary>
    public int Sensitivity { get; set; } = 10;

    /// <summary>Pushing the mouse away looks down.</summary>
    public bool InvertLook { get; set; }

    /// <summary>The game fills the screen instead of a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Most frames a second, one of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>The physical key of a bindable action's code (the code itself when not moved).</summary>
    public KeyCode KeyFor(KeyCode action) => _bindings.TryGetValue(action, out var physical) ? physical : action;

    /// <summary>Moves <paramref name="action"/>'s code to <paramref name="physical"/>; its own key again removes the binding.</summary>
    public void Bind(KeyCode action, KeyCode physical)
    {
        if (physical == action)
            _bindings.Remove(action);
        else
            _bindings[action] = physical;
    }

    /// <summary>Every action back on its default key.</summary>
    public void ResetKeys() => _bindings.Clear();

    /// <summary>The other bindable action on the same physical key as <paramref name="action"/>, or null.</summary>
    public KeyAction? ClashWith(KeyCode action)
    {
        var key = KeyFor(action);
        return KeyActions.Bindable.FirstOrDefault(other => other.Key != action && KeyFor(other.Key) == key);
    }

    /// <summary>Reads the stored settings; a missing or broken value reads as its default.</summary>
    public static PlayerSettings Load(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var settings = new PlayerSettings
        {
            MasterVolume = Percent(preferences, "MasterVolume"),
            MusicVolume = Percent(preferences, "MusicVolume"),
            EffectsVolume = Percent(preferences, "EffectsVolume"),
            Sensitivity = Math.Clamp(Read(preferences, "Sensitivity", 10), 1, 50),
            InvertLook = Read(preferences, "InvertLook", 0) == 1,
            Fullscreen = Read(preferences, "Fullscreen", 0) == 1,
            VSync = Read(preferences, "VSync", 1) == 1,
        };
        var cap = Read(preferences, "FrameCap", 60);
        settings.FrameCap = FrameCaps.Contains(cap) ? cap : 60;
        foreach (var action in KeyActions.Bindable)
        {
            var physical = (KeyCode)Read(preferences, KeyName(action.Key), (int)action.Key);
            if (Enum.IsDefined(physical) && !KeyActions.IsReserved(physical))
                settings.Bind(action.Key, physical);
        }
        return settings;
    }

    /// <summary>Writes every setting under its key.</summary>
    public void Save(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(Prefix + "MasterVolume", MasterVolume);
        preferences.SetInt(Prefix + "MusicVolume", MusicVolume);
        preferences.SetInt(Prefix + "EffectsVolume", EffectsVolume);
        preferences.SetInt(Prefix + "Sensitivity", Sensitivity);
        preferences.SetInt(Prefix + "InvertLook", InvertLook ? 1 : 0);
        preferences.SetInt(Prefix + "Fullscreen", Fullscreen ? 1 : 0);
        preferences.SetInt(Prefix + "VSync", VSync ? 1 : 0);
        preferences.SetInt(Prefix + "FrameCap", FrameCap);
        foreach (var action in KeyActions.Bindable)
            preferences.SetInt(Prefix + KeyName(action.Key), (int)KeyFor(action.Key));
    }

    /// <summary>Puts the settings into effect in <paramref name="runtime"/>: sound, look, key bindings and the window.</summary>
    public void Apply(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Audio.MasterVolume = MasterVolume / 100f;
        runtime.Audio.MusicVolume = MusicVolume / 100f;
        runtime.Audio.EffectsVolume = EffectsVolume / 100f;
        runtime.Input.LookSensitivity = Sensitivity / 10f;
        runtime.Input.InvertLook = InvertLook;
        runtime.Input.Bindings.Apply(_bindings.Select(b => (b.Key, b.Value)));
        var display = runtime.Services.Display;
        display.Fullscreen = Fullscreen;
        display.VSync = VSync;
        display.FrameCap = FrameCap;
    }

    private static string KeyName(KeyCode action) => "Key." + ((int)action).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int Percent(IPreferenceStore preferences, string name) => Math.Clamp(Read(preferences, name, 100), 0, 100);

    private static int Read(IPreferenceStore preferences, string name, int fallback) =>
        preferences.GetInt(Prefix + name, fallback);
}

using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Settings;

/// <summary>
/// The settings screen: each change is applied at once and stored. A key row's button waits for
/// the next key pressed and moves the action there; a key the menus keep is refused, and two actions
/// on one key are named in the warning line.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    private const int VolumeStep = 10;

    private readonly Dictionary<Setting, Text> _values = [];
    private readonly Dictionary<KeyCode, Text> _keys = [];
    private PlayerSettings _settings = new();
    private KeyCode _capturing = KeyCode.None;
    private long _captureFrame;

    /// <summary>The line that names a clash or a refused key.</summary>
    public Text? warningText;

    /// <summary>The action being given a new key, or None.</summary>
    public KeyCode Capturing => _capturing;

    /// <summary>The settings as this screen last stored them.</summary>
    public PlayerSettings Current => _settings;

    /// <summary>Scene data: the text that shows <paramref name="setting"/>'s value.</summary>
    public void ShowValueIn(Setting setting, Text text) => _values[setting] = text;

    /// <summary>Scene data: the text on the button of <paramref name="action"/>'s key.</summary>
    public void ShowKeyIn(KeyCode action, Text text) => _keys[action] = text;

    /// <summary>Opens the screen over whatever is showing.</summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>Bound to the back button (and Esc).</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Bound to a row's − and + buttons (<paramref name="direction"/> −1 or 1) and to its toggle (either).</summary>
    public void Change(Setting setting, int direction)
    {
        var s = _settings;
        switch (setting)
        {
            case Setting.MasterVolume:
                s.MasterVolume = Math.Clamp(s.MasterVolume + (direction * VolumeStep), 0, 100);
                break;
            case Setting.MusicVolume:
                s.MusicVolume = Math.Clamp(s.MusicVolume + (direction * VolumeStep), 0, 100);
                break;
            case Setting.EffectsVolume:
                s.EffectsVolume = Math.Clamp(s.EffectsVolume + (direction * VolumeStep), 0, 100);
                break;
            case Setting.Sensitivity:
                s.Sensitivity = Math.Clamp(s.Sensitivity + direction, 1, 50);
                break;
            case Setting.InvertLook:
                s.InvertLook = !s.InvertLook;
                break;
            case Setting.Fullscreen:
                s.Fullscreen = !s.Fullscreen;
                break;
            case Setting.VSync:
                s.VSync = !s.VSync;
                break;
            case Setting.FrameCap:
                var caps = PlayerSettings.FrameCaps;
                var at = Math.Max(0, caps.ToList().IndexOf(s.FrameCap));
                s.FrameCap = caps[(at + caps.Count + direction) % caps.Count];
                break;
        }
        Commit();
    }

    /// <summary>Bound to a key row's button: the next key pressed becomes <paramref name="action"/>'s.</summary>
    public void Rebind(KeyCode action)
    {
        _capturing = action;
        _captureFrame = Runtime.Time.FrameCount;
        SetText(_keys.GetValueOrDefault(action), "PRESS A KEY");
        SetText(warningText, "");
    }

    /// <summary>Bound to the reset button: every action back on its default key.</summary>
    public void ResetKeys()
    {
        _capturing = KeyCode.None;
        _settings.ResetKeys();
        Commit();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _settings = PlayerSettings.Load(Runtime.Services.Preferences);
        // F11 may have changed the window since the settings were stored; show the window as it is.
        _settings.Fullscreen = Runtime.Services.Display.Fullscreen;
        _capturing = KeyCode.None;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_capturing != KeyCode.None)
        {
            _capturing = KeyCode.None;
            Refresh();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The press that started the wait (Enter on the button) is not the new key.
        if (_capturing == KeyCode.None || Runtime.Time.FrameCount <= _captureFrame || !Runtime.UI.HasInput(SceneObject))
            return;
        var key = Runtime.Input.PhysicalKeyDown;
        if (key == KeyCode.None)
            return;
        var action = _capturing;
        _capturing = KeyCode.None;
        if (KeyActions.IsReserved(key))
        {
            Refresh();
            if (key < KeyCode.Mouse0)
                SetText(warningText, KeyNames.Of(key) + " is kept for the menus; pick another key.");
            return;
        }
        _settings.Bind(action, key);
        Commit();
    }

    private void Commit()
    {
        _settings.Save(Runtime.Services.Preferences);
        _settings.Apply(Runtime);
        Refresh();
    }

    private void Refresh()
    {
        var s = _settings;
        foreach (var (setting, text) in _values)
        {
            SetText(text, setting switch
            {
                Setting.MasterVolume => Percent(s.MasterVolume),
                Setting.MusicVolume => Percent(s.MusicVolume),
                Setting.EffectsVolume => Percent(s.EffectsVolume),
                Setting.Sensitivity => (s.Sensitivity / 10f).ToString("0.0", CultureInfo.InvariantCulture),
                Setting.InvertLook => s.InvertLook ? "ON" : "OFF",
                Setting.Fullscreen => s.Fullscreen ? "FULLSCREEN" : "WINDOWED",
                Setting.VSync => s.VSync ? "ON" : "OFF",
                _ => s.FrameCap == 0 ? "NONE" : s.FrameCap.ToString(CultureInfo.InvariantCulture),
            });
        }
        foreach (var (action, text) in _keys)
            SetText(text, KeyNames.Of(s.KeyFor(action)));
        SetText(warningText, Clash());
    }

    private string Clash()
    {
        foreach (var action in KeyActions.Bindable)
        {
            if (_settings.ClashWith(action.Key) is { } other)
                return KeyNames.Of(_settings.KeyFor(action.Key)) + " is on both " + action.Name + " and " + other.Name + ".";
        }
        return "";
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
            text.Content = content;
    }
}

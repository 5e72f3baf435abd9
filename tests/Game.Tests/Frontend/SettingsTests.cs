/*
 * Changes volume, look, frame cap and key bindings through the settings screen and checks them
 * where they take effect, in the running audio, input and display services. OpenSettings brings up
 * the screen, either from a new start or from a menu that is already running. A restart of the app
 * shows what was stored, and one test skips the screen and loads damaged preferences directly.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Scenes;
using Mechapolis.Game.Settings;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class SettingsTests : IDisposable
{
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void Changes_apply_at_once_and_hold_after_a_restart()
    {
        OpenSettings();
        _app.Click("Master volume Down");
        _app.Click("Master volume Down");
        _app.Click("Mouse sensitivity Up");
        _app.Click("Invert look Toggle");
        _app.Click("Frame cap Up");

        Assert.Equal(0.8f, _app.Runtime.Audio.MasterVolume, 3);
        Assert.Equal((1.1f, true), (_app.Runtime.Input.LookSensitivity, _app.Runtime.Input.InvertLook));
        Assert.Equal(120, _app.Runtime.Services.Display.FrameCap);
        // The label shows a percentage, while the audio side holds the same setting as a fraction:
        // 80 % is 0.8.
        Assert.Equal("80 %", _app.TextOf("Master volume Value"));

        // Quitting and starting again means the values read below come from storage and not from
        // the session that set them.
        _app.Quit();
        _app.StartInMenu();
        Assert.Equal(0.8f, _app.Runtime.Audio.MasterVolume, 3);
        Assert.Equal((1.1f, true, 120), (_app.Runtime.Input.LookSensitivity, _app.Runtime.Input.InvertLook, _app.Runtime.Services.Display.FrameCap));
    }

    [Fact]
    public void A_new_key_gives_the_action_s_own_code_its_old_key_goes_quiet_and_a_clash_is_named()
    {
        OpenSettings();
        _app.Click("Fire · beam Key");
        // The click makes the row wait for a key, and the next key pressed becomes the binding.
        Assert.Equal("PRESS A KEY", KeyOn("Fire · beam Key"));
        _app.Key(KeyCode.K);
        Assert.Equal("K", KeyOn("Fire · beam Key"));

        _app.Key(KeyCode.Escape);
        var input = _app.Runtime.Input;
        // Game code keeps asking for L, the action's own code, and the bindings translate the
        // pressed key into it. K must therefore read as L, and L itself as nothing.
        input.Press(KeyCode.K);
        _app.Frames();
        Assert.True(input.GetKey(KeyCode.L), "K gives the fire code");
        input.Release(KeyCode.K);
        input.Press(KeyCode.L);
        _app.Frames();
        Assert.False(input.GetKey(KeyCode.L), "L itself no longer fires");
        input.Release(KeyCode.L);

        OpenSettings(fromMenu: false);
        _app.Click("Smash Key");
        _app.Key(KeyCode.K);
        // A clash is allowed: the second binding is kept and the warning names both actions.
        Assert.Equal("K is on both Fire · beam and Smash.", _app.TextOf("Warning"));
        _app.Click("Rope Key");
        // Esc cannot be bound, so even while the row waits for a key it closes the screen.
        _app.Key(KeyCode.Escape);
        Assert.False(_app.IsShown("Settings Panel"), "Esc leaves the screen, binding nothing");

        OpenSettings(fromMenu: false);
        _app.Click("Reset Keys Button");
        Assert.Equal(("L", ""), (KeyOn("Fire · beam Key"), _app.TextOf("Warning")));
        Assert.Equal(KeyCode.L, input.Bindings.ToGame(KeyCode.L));
    }

    [Fact]
    public void F1_shows_the_controls_card_with_the_keys_as_bound_only_when_nothing_else_is_on_top()
    {
        OpenSettings();
        // The rope is moved to X first, so the card below can only show X if it reads the current
        // bindings.
        _app.Click("Rope Key");
        _app.Key(KeyCode.X);
        _app.Key(KeyCode.F1);
        Assert.False(_app.IsShown("Controls Card"), "F1 under the settings screen");

        _app.Key(KeyCode.Escape);
        _app.Key(KeyCode.F1);
        Assert.True(_app.IsShown("Controls Card"));
        Assert.Equal("X", _app.TextOf("Rope Key"));
        _app.Key(KeyCode.Escape);
        Assert.False(_app.IsShown("Controls Card"));
        Assert.False(_app.IsShown("Exit Panel"), "the Esc that closed the card went no further");
    }

    [Fact]
    public void Broken_stored_values_read_as_the_nearest_allowed_and_menu_keys_stay_the_menus()
    {
        using var game = new TestGame();
        var preferences = game.Services.Preferences;
        preferences.SetInt("Settings.MasterVolume", 900);
        preferences.SetInt("Settings.FrameCap", 7);
        // Neither Escape, which the menus need, nor 9999 is accepted as a binding, so L and Z keep
        // their own keys.
        preferences.SetInt("Settings.Key.108", (int)KeyCode.Escape);
        preferences.SetInt("Settings.Key.122", 9999);

        var settings = PlayerSettings.Load(preferences);

        // Out-of-range numbers are pulled to the nearest allowed value: a volume of 900 becomes
        // 100 and a frame cap of 7 becomes 60.
        Assert.Equal((100, 60), (settings.MasterVolume, settings.FrameCap));
        Assert.Equal((KeyCode.L, KeyCode.Z), (settings.KeyFor(KeyCode.L), settings.KeyFor(KeyCode.Z)));
        GameSetup.Register(game.Runtime);
        Assert.Equal(KeyCode.Escape, game.Runtime.Input.Bindings.ToGame(KeyCode.Escape));
    }

    private string KeyOn(string button) => _app.Get<Button>(button).GetComponentInChildren<Text>()!.Content;

    /// <summary>
    /// Pass false when the menu is already running, as after Esc has closed the settings; a new
    /// start would lose the point of reopening them.
    /// </summary>
    private void OpenSettings(bool fromMenu = true)
    {
        if (fromMenu)
        {
            _app.StartInMenu();
            _app.Click("Close Button");
        }
        _app.Click("Settings Button");
        Assert.True(_app.IsShown("Settings Panel"));
    }
}

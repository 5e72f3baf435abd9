/*
 * Checks player settings through a running TestGame: key bindings, look sensitivity and inversion,
 * and the split of volumes. Keys are pressed on the runtime's InputState and take effect through
 * Runtime.Frame, whereas the axis and volume values are read back directly after being set. Each
 * test has its own game, which xUnit disposes afterwards.
 */
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Input;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Input;

public sealed class KeyBindingTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    private InputState Input => _game.Runtime.Input;

    [Fact]
    public void A_moved_code_comes_from_its_new_key_only_and_the_prompt_sees_the_physical_key()
    {
        // Each pair is the code the game asks for, then the physical key that gives it: L now
        // comes from K, and W from I.
        Input.Bindings.Apply([(KeyCode.L, KeyCode.K), (KeyCode.W, KeyCode.I)]);

        Input.Press(KeyCode.K);
        Input.Press(KeyCode.I);
        _game.Runtime.Frame(1f / 60f);
        Assert.Equal((true, true, true), (Input.GetKeyDown(KeyCode.L), Input.GetKey(KeyCode.W), Input.HostHeld(KeyCode.W)));
        Assert.False(Input.GetKey(KeyCode.K));
        // The prompt gets the key that was really pressed, I, and not the code W that it stands
        // for.
        Assert.Equal(KeyCode.I, Input.PhysicalKeyDown);

        // L is now the physical key going down, but nothing maps it to the game's L, so that code
        // reads false. Q has no binding and stands for itself.
        Input.Release(KeyCode.K);
        Input.Press(KeyCode.L);
        _game.Runtime.Frame(1f / 60f);
        Assert.False(Input.GetKey(KeyCode.L));
        Assert.Equal((KeyCode.K, KeyCode.Q), (Input.Bindings.PhysicalFor(KeyCode.L), Input.Bindings.PhysicalFor(KeyCode.Q)));

        Input.Bindings.Reset();
        Assert.Equal(KeyCode.L, Input.Bindings.ToGame(KeyCode.L));
    }

    /// <summary>
    /// The last row shows the cap: 99 acts as 5, giving 2 * 5 = 10 and 3 * 5 = 15. Inverting flips
    /// "Mouse Y" alone, and "Horizontal" is not scaled.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f, 3f)]
    [InlineData(0.5f, false, 1f, 1.5f)]
    [InlineData(2f, true, 4f, -6f)]
    [InlineData(99f, false, 10f, 15f)]
    public void Look_axes_read_scaled_by_the_sensitivity_and_turned_over_when_inverted(float sensitivity, bool invert, float x, float y)
    {
        Input.LookSensitivity = sensitivity;
        Input.InvertLook = invert;
        Input.SetAxis("Mouse X", 2f);
        Input.SetAxis("Mouse Y", 3f);
        Input.SetAxis("Horizontal", 1f);

        Assert.Equal((x, y, 1f), (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"), Input.GetAxis("Horizontal")));
    }

    [Fact]
    public void Music_and_effects_play_at_their_own_volume_under_the_master()
    {
        var audio = _game.Runtime.Audio;
        var holder = _game.Runtime.CreateObject("Speakers");
        var music = holder.AddComponent<AudioSource>();
        music.IsMusic = true;
        var click = holder.AddComponent<AudioSource>();

        // Music gives 0.5 * 0.4 = 0.2. The effects volume of 2 counts as 1, so the click plays at
        // the master's 0.5.
        audio.MasterVolume = 0.5f;
        audio.MusicVolume = 0.4f;
        audio.EffectsVolume = 2f;

        Assert.Equal((0.2f, 0.5f), (music.EffectiveVolume, click.EffectiveVolume));
    }
}

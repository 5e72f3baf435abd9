/*
 * Checks which inputs reach the player's blaster in the full game, and when. One test walks
 * through the briefing, key fire, mouse fire, a press on a button and the pause, in that order.
 * The shot count is never reset, so each expected value builds on the one before.
 */
using System.Numerics;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Tests.Run;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Tests.Enemies;

public sealed class FireBindingTests
{
    private static readonly Vector2 OpenView = new(700f, 300f);

    [Fact]
    public void Fire_waits_for_the_briefing_then_comes_from_the_key_and_the_mouse_on_the_open_view_but_not_through_a_button()
    {
        using var game = new RunGame();
        var blaster = game.Manager.players[0]!.Transform.Find("Launcher")!.SceneObject.GetComponent<Launcher>()!;

        // The key is held for a full second while the briefing is still up, and no shot may come
        // of it.
        game.Runtime.Input.Press(KeyCode.L);
        game.Run(1f);
        game.Runtime.Input.Release(KeyCode.L);
        game.Frames(1);
        Assert.Equal(0, blaster.ShotCount);

        game.Tap(KeyCode.Return);
        Assert.True(game.Manager.startSpawning);
        game.Runtime.Input.Press(KeyCode.L);
        game.Run(1f);
        game.Runtime.Input.Release(KeyCode.L);
        game.Frames(1);
        // One second of holding gives two shots. The mouse below adds two more, hence 4.
        Assert.Equal(2, blaster.ShotCount);

        game.Runtime.Input.SetPointer(0, OpenView, held: true);
        game.Run(1f);
        game.Runtime.Input.SetPointer(0, OpenView, held: false);
        game.Frames(1);
        game.Runtime.Input.RemovePointer(0);
        Assert.Equal(4, blaster.ShotCount);

        // The pointer is held on the centre of the jump button, so the interface takes the press
        // and the count stays at 4.
        var jump = RunGame.Find<Engine.UI.UIRect>(game.Manager.robotCanvas, "Jump Button").ScreenRect.Center;
        game.Runtime.Input.SetPointer(0, jump, held: true);
        game.Run(1f);
        game.Runtime.Input.RemovePointer(0);
        game.Frames(1);
        Assert.Equal(4, blaster.ShotCount);

        game.Tap(KeyCode.Escape);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The key is pressed anew after the pause, so a shot here could not be blamed on an
        // earlier hold.
        game.Runtime.Input.Press(KeyCode.L);
        game.Run(1f);
        Assert.Equal(4, blaster.ShotCount);
    }
}

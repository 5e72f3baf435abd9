/*
 * Drives the front-end scenes by key or pointer and checks which scene becomes active. Both tests
 * register the game's scenes on a bare TestGame, load a starting scene by index and run one frame
 * before the first input. Press supplies the input and runs its own frames; the tests then advance
 * time to let the load finish.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Scenes;
using Mechapolis.Game.Tests.TestSupport;

namespace Mechapolis.Game.Tests.Scenes;

public sealed class FrontendChainTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_placeholder_button_moves_on_to_the_next_scene(bool useEnter)
    {
        using var game = new TestGame();
        var runtime = game.Runtime;
        GameSetup.Register(runtime);
        runtime.Scenes.Load(GameSetup.ConsentIndex);
        runtime.Frame(1f / 60f);

        // Each pass starts in the scene the last one reached, so the order here is the chain
        // itself, beginning at consent.
        foreach (var next in (ReadOnlySpan<string>)[GameSetup.SplashScene, GameSetup.MenuScene, GameSetup.GameplayScene])
        {
            var shown = runtime.Scenes.Active.Name;
            Press(runtime, useEnter);
            runtime.Advance(1f);
            Assert.True(runtime.Scenes.Active.Name == next, $"after pressing on '{shown}' the scene is '{runtime.Scenes.Active.Name}', not '{next}'");
        }
        Assert.NotNull(runtime.FindWithTag(SceneTags.Player));
    }

    [Fact]
    public void A_second_press_does_not_start_the_load_over()
    {
        using var game = new TestGame();
        var runtime = game.Runtime;
        GameSetup.Register(runtime);
        runtime.Scenes.Load(GameSetup.SplashIndex);
        runtime.Frame(1f / 60f);

        Press(runtime, useEnter: true);
        // The second press lands at 0.8 of the load. Another 0.4 brings the total to 1.2, enough
        // for the first load, but a load restarted by that press would be only about 0.4 done and
        // the splash still showing.
        runtime.Advance(runtime.Scenes.LoadSeconds * 0.8f);
        Press(runtime, useEnter: true);
        runtime.Advance(runtime.Scenes.LoadSeconds * 0.4f);

        Assert.Equal(GameSetup.MenuScene, runtime.Scenes.Active.Name);
    }

    /// <summary>
    /// Gives one whole press, down for a frame and up for a frame, so that a later call starts from
    /// a released state. The pointer way throws if the scene has no button.
    /// </summary>
    private static void Press(Runtime runtime, bool useEnter)
    {
        if (useEnter)
        {
            runtime.Input.Press(KeyCode.Return);
            runtime.Frame(1f / 60f);
            runtime.Input.Release(KeyCode.Return);
            runtime.Frame(1f / 60f);
            return;
        }
        var button = runtime.FindFirst<Button>() ?? throw new InvalidOperationException($"Scene '{runtime.Scenes.Active.Name}' has no button.");
        var centre = button.GetComponent<UIRect>()!.ScreenRect.Center;
        runtime.Input.SetPointer(0, centre, held: true);
        runtime.Frame(1f / 60f);
        runtime.Input.SetPointer(0, centre, held: false);
        runtime.Frame(1f / 60f);
    }
}

/*
 * Checks the garage where the player browses, buys and selects robots, by clicking its buttons in
 * a running frontend. Each test starts its own app and calls OpenGarage to get from the menu to
 * the robots. It then reads the shown texts and panels, the stored preferences and the static
 * number of the robot on show. Coins and ownership live in the preferences, so a purchase is
 * checked both there and on screen.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.Frontend;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class CharacterSelectionTests : IDisposable
{
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    private CharacterSelection Screen => CharacterSelection.instance!;

    private bool SelectOpen => _app.Get<Button>("Select Button").Interactable;

    [Fact]
    public void A_fresh_install_shows_robot_0_owned_and_robot_1_for_sale()
    {
        OpenGarage();
        AssertOnShow(0);
        Assert.True(SelectOpen);
        Assert.False(_app.IsShown("Buy Button"));
        Assert.Equal("", Screen.characterPrice!.Content);

        _app.Click("Next Robot Button");
        AssertOnShow(1);
        Assert.False(SelectOpen);
        Assert.True(_app.IsShown("Buy Button"));
        Assert.Equal("1000", _app.TextOf("Price"));
    }

    [Fact]
    public void Browsing_wraps_round_both_ways_and_at_least_five_robots_differ_in_look()
    {
        OpenGarage();
        var robots = Screen.playerContainer.Count;
        Assert.True(robots >= 5, $"{robots} robots");
        // There is one price fewer than there are robots, because robot 0 is owned from the start
        // and has none.
        Assert.Equal(robots - 1, MenuScene.RobotPrices.Count);
        // The distinct looks must be as many as the robots, so no two of them may share a look.
        Assert.Equal(robots, RobotRoster.Looks.Distinct().Count());

        _app.Click("Previous Button");
        AssertOnShow(robots - 1);
        _app.Click("Next Robot Button");
        AssertOnShow(0);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void Buying_needs_the_whole_price(int coins, bool enough)
    {
        OpenGarage();
        // The coins are stored after the garage has opened, so the purchase cannot go by a balance
        // read on opening.
        _app.Preferences.SetInt(PrefsKeys.LevelPoints, coins);
        _app.Click("Next Robot Button");
        _app.Click("Buy Button");

        Assert.Equal(enough, _app.IsShown("Confirm Panel"));
        Assert.Equal(!enough, _app.IsShown("Not Enough Coins Panel"));
        if (!enough)
        {
            _app.Click("Dismiss Button");
            Assert.False(_app.IsShown("Not Enough Coins Panel"));
            // A refused purchase leaves all 999 coins, the robot unowned and the select button
            // grey.
            Assert.Equal((999, 0, false), (_app.Pref(PrefsKeys.LevelPoints), _app.Pref(PrefsKeys.PlayerRobot(1)), SelectOpen));
            return;
        }
        var panels = new List<string>();
        foreach (var panel in (ReadOnlySpan<SceneObject?>)[Screen.confirmPanel, Screen.congratsPanel])
            panel!.AddComponent<ActivationLog>().Log = panels;
        // The log is emptied after both components are in place, so what follows comes from the
        // confirm click alone. The order counts: one panel closes before the other opens.
        panels.Clear();
        _app.Click("Confirm Button");
        Assert.Equal(["Confirm Panel off", "Congratulations Panel on"], panels);
        Assert.Equal((0, 1), (_app.Pref(PrefsKeys.LevelPoints), _app.Pref(PrefsKeys.PlayerRobot(1))));
        Assert.True(_app.IsShown("Congratulations Panel"));
        Assert.False(_app.IsShown("Confirm Panel"));
        Assert.Equal("", Screen.characterPrice!.Content);
        Assert.False(_app.IsShown("Buy Button"));
        Assert.Equal("0", _app.TextOf("Coins"));
        _app.Click("Great Button");
        Assert.True(SelectOpen);

        _app.Click("Select Button");
        Assert.Equal(1, CharacterSelection.characerNo);
    }

    [Fact]
    public void Leaving_hides_the_robots_and_the_garage_and_coming_back_starts_at_robot_0()
    {
        OpenGarage();
        _app.Click("Next Robot Button");
        _app.Click("Next Robot Button");
        _app.Click("Back Button");

        // Leaving does not reset the number, so it still says 2. Opening the garage again is what
        // puts it back to 0.
        Assert.Equal(2, CharacterSelection.characerNo);
        Assert.False(_app.IsShown("Garage"));
        Assert.All(Screen.playerContainer, robot => Assert.False(robot.ActiveSelf));

        _app.Click("Play Button");
        AssertOnShow(0);
        Assert.True(_app.IsShown("Garage"));
    }

    [Fact]
    public void The_robot_turns_slowly_on_its_own_and_a_drag_across_the_garage_turns_it_round()
    {
        OpenGarage();
        var turntable = _app.Find("Turntable")!.Transform;
        var yaw = turntable.LocalEulerAngles.Y;
        _app.Frames(60);
        // 18° in 60 frames is 0.3° a frame.
        Assert.Equal(18f, Turned(yaw, turntable.LocalEulerAngles.Y), 0.5f);

        var from = new System.Numerics.Vector2(960f, 540f);
        yaw = turntable.LocalEulerAngles.Y;
        _app.Runtime.Input.SetPointer(0, from, true);
        _app.Frames(2);
        _app.Runtime.Input.SetPointer(0, from + new System.Numerics.Vector2(-100f, 0f), true);
        _app.Frames(30);
        _app.Runtime.Input.SetPointer(0, from + new System.Numerics.Vector2(-100f, 0f), false);
        _app.Frames();
        // A drag of 100 pixels to the left gives 40°. The robot's own turning has to stop while
        // the pointer is down: 30 more frames of it would add 9°, far beyond the tolerance of 1°.
        Assert.Equal(40f, Turned(yaw, turntable.LocalEulerAngles.Y), 1f);
    }

    [Theory]
    [InlineData("Next Robot Button")]
    [InlineData("Previous Button")]
    public void Every_robot_faces_the_camera_when_it_comes_on_show_however_far_the_last_one_turned(string browse)
    {
        OpenGarage();
        var camera = _app.Find("Garage Camera")!.Transform;
        var robots = Screen.playerContainer.Count;
        // One click for each robot goes once round the whole list and ends on robot 0 again, so
        // that one is checked too.
        for (var shown = 0; shown < robots; shown++)
        {
            // Half a turn on its own, then on to the next robot: the new one must not show its back.
            _app.Frames(600);
            _app.Click(browse);
            var robot = Screen.playerContainer[CharacterSelection.characerNo].Transform;
            var toCamera = camera.Position - robot.Position;
            // Height is taken out of both directions, so a camera looking down at the robot does
            // not count against it. A result above 0.99 means within about 8° of facing the
            // camera.
            toCamera.Y = 0f;
            var facing = System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(robot.Forward with { Y = 0f }), System.Numerics.Vector3.Normalize(toCamera));
            Assert.True(facing > 0.99f, $"robot {CharacterSelection.characerNo} comes on show facing {facing:F2} of the way to the camera");
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_from_the_not_enough_coins_panel_pays_500_into_the_shown_balance()
    {
        // The video needs the app online and its ads loaded. The balance starts at 0, so the 500
        // paid in is also the total.
        OpenGarage(online: true);
        _app.Click("Next Robot Button");
        _app.Click("Buy Button");
        _app.Click("Watch Button");

        Assert.True(_app.Ads.IsShowingFullScreenAd);
        _app.WatchVideo();
        Assert.Equal(500, _app.Pref(PrefsKeys.LevelPoints));
        Assert.Equal("500", _app.TextOf("Coins"));
    }

    private void OpenGarage(bool online = false)
    {
        // The connection is set before the menu starts and the ads are loaded after it. The last
        // call closes an ad that may come up on Play, so that it does not cover the garage.
        _app.Online = online;
        _app.StartInMenu();
        if (online)
            _app.LoadAds();
        _app.Click("Close Button");
        _app.Click("Play Button");
        _app.CloseAd();
    }

    /// <summary>
    /// Gives the turn from one angle to the other as -180 up to just under 180, so passing 360 does
    /// no harm. From 350 to 8 the difference is -342; adding 540 gives 198, and taking off 180
    /// leaves 18.
    /// </summary>
    private static float Turned(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// Notes each switching on or off of its object by name. Log is empty until it is set after the
    /// component is added, hence the null checks.
    /// </summary>
    private sealed class ActivationLog : Behaviour
    {
        public List<string>? Log { get; set; }

        protected override void OnEnabled() => Log?.Add(Name + " on");

        protected override void OnDisabled() => Log?.Add(Name + " off");
    }

    private void AssertOnShow(int robot)
    {
        Assert.Equal(robot, CharacterSelection.characerNo);
        // The robot asked for must be active and all the others not, so two robots on show at once
        // would fail as well.
        for (var i = 0; i < Screen.playerContainer.Count; i++)
            Assert.True(Screen.playerContainer[i].ActiveSelf == (i == robot), $"robot {i} is {(Screen.playerContainer[i].ActiveSelf ? "on show" : "hidden")}");
    }
}

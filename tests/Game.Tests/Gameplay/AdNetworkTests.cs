/*
 * Drives the simulated ad network through GameplayRig, on two separate clocks. Host frames move
 * the network on: loading, countdowns and presses. Runtime frames move the game on, and only there
 * do the results and clicks of an ad arrive, so tests check that nothing has come before they step
 * one. Start brings the network to the point where an ad is up, and Back sends one press of the
 * back key. HostFrame returns true when the network keeps the pointer's press for itself and false
 * when the game may have it.
 */
using System.Numerics;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Gameplay;

[Collection(SingleInstanceCollection.Name)]
public sealed class AdNetworkTests : IDisposable
{
    private const string Interstitial = "Interstitial_Android";
    private const string Video = "Rewarded_Android";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so loaded ads and log lines do
    /// not carry over.
    /// </summary>
    private readonly GameplayRig _rig = new();

    private AdNetwork Ads => _rig.Ads;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Placements_load_after_an_unbroken_stretch_online_and_never_offline()
    {
        Ads.Initialize("1234567", testMode: false);
        // Loading takes three seconds, so 2.9 is just short of it.
        _rig.Host(2.9f);
        Assert.False(Ads.IsReady());

        _rig.Online = false;
        _rig.Host(60f);
        Assert.False(Ads.IsReady());

        // The count starts afresh on coming back online: the 2.9 seconds from before the gap are
        // lost, and another 2.9 plus 0.1 are needed.
        _rig.Online = true;
        _rig.Host(2.9f);
        Assert.False(Ads.IsReady(Video));
        _rig.Host(0.1f);
        Assert.True(Ads.IsReady() && Ads.IsReady(Interstitial) && Ads.IsReady(Video));
        Assert.False(Ads.IsReady("Banner_Android"), "a banner is not a full-window placement");
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("12a4567", false)]
    [InlineData("1234567", true)]
    public void Only_a_numeric_game_id_starts_the_network(string gameId, bool starts)
    {
        Ads.Initialize(gameId, testMode: false);
        _rig.Host(5f);

        Assert.Equal(starts, Ads.IsInitialized);
        Assert.Equal(starts, Ads.IsReady());
    }

    [Fact]
    public void A_second_start_for_another_game_is_refused_with_a_warning()
    {
        Ads.Initialize("1234567", testMode: false);
        Ads.Initialize("7654321", testMode: true);

        // The first start wins as a whole: neither the id nor the test mode of the second gets
        // through.
        Assert.Equal(("1234567", false), (Ads.GameId, Ads.TestMode));
        Assert.Contains(_rig.Log, l => l.Contains("ignoring game '7654321'", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_fill_nothing_ever_becomes_ready()
    {
        Ads.Settings = Ads.Settings with { NoFill = true };
        Ads.Initialize("1234567", testMode: false);
        _rig.Host(30f);

        Assert.False(Ads.IsReady() || Ads.IsReady(Video));
        // Thirty seconds are ten times the load delay, and still the missing fill is logged once
        // for the placement.
        Assert.Single(_rig.Log, l => l == $"Ad network: no fill for '{Interstitial}'.");
    }

    [Fact]
    public void A_video_counts_down_can_be_skipped_after_five_seconds_and_closes_at_the_end()
    {
        var results = Start(Video);

        // Start has already played 0.02 seconds, so 1.02 are gone. The 13.98 left of 15 and the
        // 3.98 left of 5 are rounded up to 14 and 4.
        _rig.Host(1f);
        Assert.True(_rig.Shows("Reward in 14"));
        Assert.True(_rig.Shows("Skip in 4"));
        Assert.Null(_rig.Find(AdButton.Skip));
        Assert.Null(_rig.Find(AdButton.Close));

        // This makes 5.02 seconds, just past the skip limit; the ten that follow make 15.02, past
        // the end.
        _rig.Host(4f);
        Assert.NotNull(_rig.Find(AdButton.Skip));
        _rig.Host(10f);
        Assert.True(_rig.Shows("Reward earned!"));
        Assert.Null(_rig.Find(AdButton.Skip));

        _rig.Press(AdButton.Close);
        Assert.False(Ads.IsShowingFullScreenAd);
        // Closing only queues the result; the callback runs in the game's next frame.
        Assert.Empty(results);
        _rig.Runtime.Frame(0.02f);
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void The_back_key_skips_a_video_once_it_may_and_closes_an_interstitial()
    {
        var results = Start(Video);
        // Only a few hundredths of a second have played, so the key does nothing yet.
        Back();
        Assert.True(Ads.IsShowingFullScreenAd, "too early to skip");
        _rig.Host(5f);
        Back();
        Assert.False(Ads.IsShowingFullScreenAd);

        _rig.Host(3f);
        Ads.Show(Interstitial, results.Add);
        Back();
        _rig.Runtime.Frame(0.02f);
        // Both results arrive in a single runtime frame, in the order in which the ads were
        // closed.
        Assert.Equal([ShowResult.Skipped, ShowResult.Finished], results);
    }

    [Fact]
    public void Showing_what_cannot_be_shown_fails_in_the_game_s_next_frame()
    {
        var results = new List<ShowResult>();
        // Four shows fail, each for its own reason: the network is not started, nothing has loaded
        // yet, the placement is unknown, and a video is already up. The Video show between them
        // succeeds and so has no result yet.
        Ads.Show(Interstitial, results.Add);
        Ads.Initialize("1234567", testMode: false);
        Ads.Show(Interstitial, results.Add);
        Ads.Show("Nowhere", results.Add);
        _rig.Host(3f);
        Ads.Show(Video, results.Add);
        Ads.Show(Interstitial, results.Add);
        Assert.Empty(results);

        _rig.Runtime.Frame(0.02f);
        Assert.Equal(Enumerable.Repeat(ShowResult.Failed, 4), results);
        Assert.True(Ads.IsShowingFullScreenAd, "the video that could show is still up");
    }

    [Fact]
    public void The_network_keeps_every_press_it_saw_until_release()
    {
        var away = new Vector2(500f, 500f);
        // Pressed before there is an ad, so this press belongs to the game; once the ad is up the
        // same held pointer is taken over.
        Assert.False(Ads.HostFrame(0.02f, GameplayRig.Input(away, held: true, down: true)));
        Start(Interstitial);
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(away, held: true)), "a press from before the ad is taken");

        var close = _rig.Find(AdButton.Close)!.Value.Area.Center;
        // The release goes to the network as well, because the ad still covers the window.
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(close, held: false)));
        // The button acts on the press and not on the release, so the ad is gone while the pointer
        // is still down. The network holds on to that press until the release, or the game would
        // see a press out of nowhere.
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(close, held: true, down: true)));
        Assert.False(Ads.IsShowingFullScreenAd);
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(close, held: true)), "the closing press stays the network's");
        Assert.False(Ads.HostFrame(0.02f, GameplayRig.Input(close, held: false)));
    }

    [Theory]
    // A touchpad's tap: down and up again between two displayed frames, so never seen held.
    [InlineData(Interstitial, 0f, AdButton.Close, ShowResult.Finished)]
    [InlineData(Video, 6f, AdButton.Skip, ShowResult.Skipped)]
    [InlineData(Video, 15f, AdButton.Close, ShowResult.Finished)]
    public void A_tap_inside_one_frame_works_the_ad_s_buttons_and_only_that_frame_is_the_network_s(string placement, float watch, AdButton button, ShowResult result)
    {
        var results = Start(placement);
        // The times reach the state in which each button exists: an interstitial can be closed at
        // once, a video can be skipped from 5 seconds and closed from 15.
        _rig.Host(watch);
        var at = _rig.Find(button)!.Value.Area.Center;

        // Down without held is how a tap within one frame looks. The next frame, with nothing
        // pressed, is already the game's.
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(at, held: false, down: true)), "the tap that closed it is not the game's");
        Assert.False(Ads.IsShowingFullScreenAd);
        Assert.False(Ads.HostFrame(0.02f, GameplayRig.Input(at, held: false)));
        _rig.Runtime.Frame(0.02f);
        Assert.Equal([result], results);
    }

    [Fact]
    public void A_press_on_the_banner_reports_a_click_and_stays_out_of_the_game()
    {
        var clicks = 0;
        var shown = 0;
        Ads.Initialize("1234567", testMode: false);
        Ads.Banner.Show("Banner_Android", onClick: () => clicks++, onShow: () => shown++);
        _rig.Host(3f);
        // The onShow callback also waits for a runtime frame.
        _rig.Runtime.Frame(0.02f);
        Assert.Equal(1, shown);

        var strip = Ads.Elements[0].Area;
        // With no position set the banner sits at the bottom: Y grows downwards, so its lower edge
        // equals the screen height.
        Assert.Equal(GameplayRig.Screen.Y, strip.Y + strip.Height, 3);
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(strip.Center, held: true, down: true)));
        Assert.False(Ads.HostFrame(0.02f, GameplayRig.Input(strip.Center, held: false)));
        Assert.True(Ads.HostFrame(0.02f, GameplayRig.Input(strip.Center, held: false, down: true)), "a tap on it too");
        Assert.False(Ads.HostFrame(0.02f, GameplayRig.Input(strip.Center, held: false)));
        Assert.False(Ads.HostFrame(0.02f, GameplayRig.Input(new Vector2(5f, 5f), held: true, down: true)), "a press beside it is the game's");
        _rig.Runtime.Frame(0.02f);
        // One held press and one tap make two clicks; the press beside the strip adds none.
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData(BannerPosition.TopCenter)]
    [InlineData(BannerPosition.BottomCenter)]
    public void The_game_s_ui_keeps_clear_of_the_banner_s_band_while_it_shows(BannerPosition position)
    {
        var ui = _rig.Runtime.UI;
        Ads.Initialize("1234567", testMode: false);
        Ads.Banner.Position = position;
        Ads.Banner.Show("Banner_Android");
        _rig.Host(3f);

        var strip = Ads.Elements[0].Area;
        var safe = ui.SafeArea;
        // The safe area loses exactly the strip's height. With the banner on top it also starts
        // that much lower; with the banner at the bottom it still starts at 0.
        Assert.Equal(strip.Height, GameplayRig.Screen.Y - safe.Height, 3);
        Assert.Equal(position == BannerPosition.TopCenter ? strip.Height : 0f, safe.Y, 3);

        Ads.Banner.Hide();
        _rig.Host(0.1f);
        Assert.Equal(ui.ScreenBounds, ui.SafeArea);
    }

    [Fact]
    public void A_stalled_window_does_not_eat_the_video()
    {
        Start(Video);
        // One frame of 20 seconds is longer than the whole video, yet less than a second may
        // count, or the text would have dropped to 14.
        Ads.HostFrame(20f, GameplayRig.Input(Vector2.Zero, held: false));
        Assert.True(_rig.Shows("Reward in 15"));
        Assert.Null(_rig.Find(AdButton.Close));
    }

    [Fact]
    public void Host_frames_allocate_nothing_while_a_video_plays_or_the_banner_shows()
    {
        Start(Video);
        Ads.Banner.Show("Banner_Android");
        // One second runs before the measurement, so what is allocated when the ad and the banner
        // first appear does not count.
        _rig.Host(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Host(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // With the seconds above, 5.02 have played by now, which is what lets the back key skip
        // the video. The second measurement then covers the banner alone.
        _rig.Host(2f);
        Back();
        Assert.False(Ads.IsShowingFullScreenAd);
        Assert.True(Ads.Banner.IsShowing);
        before = GC.GetAllocatedBytesForCurrentThread();
        _rig.Host(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Bad_settings_are_refused_with_their_name()
    {
        var error = Assert.Throws<ArgumentException>(() => Ads.Settings = Ads.Settings with { VideoSeconds = -1f });
        Assert.Contains("VideoSeconds", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => Ads.Settings = Ads.Settings with { Placements = [new("A", AdFormat.Interstitial), new("A", AdFormat.Banner)] });
        // The refused values leave the settings as they were, with the video still at 15 seconds.
        Assert.Equal(15f, Ads.Settings.VideoSeconds);
    }

    /// <summary>
    /// Waits out the load delay, shows the placement and plays one short frame. The list it returns
    /// is live: results are added to it later, when the ad has closed and a runtime frame has run.
    /// </summary>
    private List<ShowResult> Start(string placement)
    {
        var results = new List<ShowResult>();
        if (!Ads.IsInitialized)
            Ads.Initialize("1234567", testMode: false);
        _rig.Host(3f);
        Ads.Show(placement, results.Add);
        Assert.True(Ads.IsShowingFullScreenAd);
        _rig.Host(0.02f);
        return results;
    }

    /// <summary>
    /// The second frame lets go of the key, so a later call is a new press.
    /// </summary>
    private void Back()
    {
        Ads.HostFrame(0.02f, GameplayRig.Input(Vector2.Zero, held: false, back: true));
        Ads.HostFrame(0.02f, GameplayRig.Input(Vector2.Zero, held: false));
    }
}

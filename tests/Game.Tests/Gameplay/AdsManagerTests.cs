/*
 * Checks how the game's AdsManager uses the ad network: which ad a break shows, who is paid for a
 * video and when the banner appears. Each test adds a manager through the rig, which starts the
 * network, then runs host frames until the ads have loaded. Closing an ad happens on the host
 * side, while coins and log lines follow only in the next runtime frame. Managers are reached
 * through a static instance, and the newest one holds it.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Tests.Gameplay;

/// <summary>
/// The static instance is shared by the whole process. xUnit does not run the tests of one
/// collection at the same time, so they cannot replace each other's manager.
/// </summary>
[Collection(SingleInstanceCollection.Name)]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// The seconds online the network needs before its placements are ready.
    /// </summary>
    private const float LoadDelay = 3f;
    private readonly GameplayRig _rig = new();

    private Runtime Runtime => _rig.Runtime;
    private AdNetwork Ads => _rig.Ads;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Creation_starts_the_network_once_with_the_build_s_game_id_and_keeps_the_newest_manager_across_loads()
    {
        // Only Splash adds a manager, so Menu shows that the old one survives a load, and the
        // second visit to Splash brings a rival.
        _rig.Scenes(("Splash", _ => _rig.AddAdsManager()), ("Menu", _ => { }));
        _rig.Load("Splash");
        var first = AdsManager.instance;
        Assert.True(first.Alive());
        Assert.Equal((true, "5121637", false), (Ads.IsInitialized, Ads.GameId, Ads.TestMode));
        Assert.Equal(BannerPosition.TopCenter, Ads.Banner.Position);

        _rig.Host(LoadDelay);
        Assert.True(Ads.IsReady());
        _rig.Load("Menu");
        Assert.Same(first, AdsManager.instance);
        // The manager lives in the persistent scene, which is why loading Menu does not destroy
        // it.
        Assert.Same(Runtime.Scenes.Persistent, first.SceneObject.Scene);

        _rig.Load("Splash");
        var second = AdsManager.instance;
        Assert.NotSame(first, second);
        Assert.True(first.Alive(), "the older manager lives on, unused");
        Assert.True(Ads.IsReady(), "a second start does not throw away what has loaded");
        // Both managers ask for a start, but the network initialises once, so ads that have loaded
        // stay ready.
        Assert.Single(_rig.Log, line => line.StartsWith("Ad network: initialised", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("512163")]
    [InlineData("51216370")]
    [InlineData("512163x")]
    [InlineData("")]
    public void The_game_id_setting_is_seven_digits(string gameId)
    {
        // The rows are one digit short, one too long, seven characters with a letter, and empty;
        // the settings object refuses each as it is made.
        var error = Assert.Throws<ArgumentException>(() => new AdsSettings { GameId = gameId });
        Assert.Contains("seven decimal digits", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_break_shows_a_ready_interstitial_that_the_player_closes()
    {
        var ads = _rig.AddAdsManager();
        _rig.Host(LoadDelay);

        ads.ShowAd();
        Assert.True(Ads.IsShowingFullScreenAd);
        // Showing uses up the loaded ad, and another load delay has to pass before the next break
        // can have one.
        Assert.False(Ads.IsReady(), "the next one is still to load");
        _rig.Host(1f);
        _rig.Press(AdButton.Close);

        Assert.False(Ads.IsShowingFullScreenAd);
        Assert.Equal(0, Ads.Elements.Length);
        _rig.Host(LoadDelay);
        Assert.True(Ads.IsReady());
    }

    [Fact]
    public void Without_a_network_ad_a_break_opens_house_ad_0_1_or_2_at_random()
    {
        // No host frames run here, so the network has nothing ready and each break falls through
        // to the house ads.
        var ads = _rig.AddAdsManager();
        CrossPromoBuilder.AddManager(Runtime, new CrossPromoSettings());
        Runtime.Frame(0.02f);

        var opened = new HashSet<string>();
        // If the three are equally likely, 30 draws miss one of them about once in 64,000 runs.
        for (var i = 0; i < 30; i++)
        {
            ads.ShowAd();
            // The panel just opened is the newest root. It is destroyed, and a frame run, before
            // the next draw, so the last root is again a fresh one.
            var panel = Runtime.Scenes.Active.Roots[^1];
            opened.Add(panel.Name);
            Runtime.Destroy(panel);
            Runtime.Frame(0.02f);
        }

        Assert.Equal(["House Ad 1", "House Ad 2", "House Ad 3"], opened.Order());
        Assert.False(Ads.IsShowingFullScreenAd);
    }

    [Fact]
    public void Without_any_ad_a_break_passes()
    {
        // With neither a loaded ad nor a cross-promotion manager, both calls must leave the scene
        // as it was.
        var ads = _rig.AddAdsManager();
        var roots = Runtime.Scenes.Active.Roots.Count;

        ads.ShowAd();
        ads.ShowRewardedVideoAd();

        Assert.False(Ads.IsShowingFullScreenAd);
        Assert.Equal(roots, Runtime.Scenes.Active.Roots.Count);
    }

    /// <summary>
    /// Only type 0 pays here. Type 1 is the win screen's doubling and there is no GameManager in
    /// this test, and 7 is a type without a reward.
    /// </summary>
    [Theory]
    [InlineData(0, true, 500)]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(7, true, 0)]
    public void A_rewarded_video_pays_500_coins_only_when_watched_to_the_end_from_the_menus(int rewardtype, bool watched, int paid)
    {
        _rig.Game.Services.Preferences.SetInt(PrefsKeys.LevelPoints, 40);
        var ads = _rig.AddAdsManager();
        var button = Runtime.CreateObject("Video Button").AddComponent<RewardedVideoAdScript>();
        _rig.Host(LoadDelay);

        button.ShowVideo();
        // Set after the video has started and still decisive, so the type is read when the result
        // arrives and not when the show begins.
        ads.rewardtype = rewardtype;
        Assert.True(Ads.IsShowingFullScreenAd);
        if (watched)
        {
            _rig.Host(15f);
            _rig.Press(AdButton.Close);
        }
        else
        {
            // The skip button appears after 5 seconds, so at 7.5 it is there to press.
            _rig.Host(7.5f);
            _rig.Press(AdButton.Skip);
        }
        // The ad is closed but the game has not had a frame, so nothing is paid yet.
        Assert.Equal(40, _rig.Coins);

        Runtime.Frame(0.02f);
        Assert.Equal(40 + paid, _rig.Coins);
    }

    [Fact]
    public void A_video_watched_from_the_menus_shows_the_new_balance_on_both_coin_texts_at_once()
    {
        _rig.Game.Services.Preferences.SetInt(PrefsKeys.LevelPoints, 40);
        var ads = _rig.AddAdsManager();
        var menu = Runtime.CreateObject("Main Menu").AddComponent<MainMenu>();
        menu.coinsText = _rig.Text("Menu Coins", "40");
        var garage = Runtime.CreateObject("Character Selection").AddComponent<CharacterSelection>();
        garage.coinsText = _rig.Text("Garage Coins", "40");
        _rig.Host(LoadDelay);

        Runtime.CreateObject("Video Button").AddComponent<RewardedVideoAdScript>().ShowVideo();
        _rig.WatchVideo();

        // 40 coins and the reward of 500 make 540, and both texts change without their screens
        // being reopened.
        Assert.Equal(("540", "540"), (menu.coinsText.Content, garage.coinsText.Content));
    }

    [Fact]
    public void The_win_screen_s_doubling_pays_500_and_counts_the_reward_text_up_to_1000()
    {
        var ads = _rig.AddAdsManager();
        var reward = _rig.Text("Win Reward", "250");
        Runtime.Build(() =>
        {
            var run = Runtime.CreateObject("GameManager").AddComponent<GameManager>();
            // The run itself is not played here: only its win screen's counter is wanted.
            run.Enabled = false;
            run.winRewardText = reward;
            return run;
        });
        Assert.True(GameManager.instance.Alive());
        _rig.Host(LoadDelay);

        ads.rewardtype = 1;
        ads.ShowRewardedVideoAd();
        _rig.WatchVideo();
        // The coins are there at once, while the text needs time to count from 250 up to 1000.
        Assert.Equal(500, _rig.Coins);
        Runtime.Advance(5.1f);

        Assert.Equal("1000", reward.Content);
    }

    [Fact]
    public void A_failed_show_pays_nothing()
    {
        var ads = _rig.AddAdsManager();
        // The handler is called directly, since neither result may pay, whatever led to it.
        ads.AdCallbackhandler(ShowResult.Failed);
        ads.AdCallbackhandler(ShowResult.Skipped);
        Assert.Equal(0, _rig.Coins);

        _rig.Host(LoadDelay);
        ads.ShowAd();
        // The interstitial is still up, so the video cannot show and fails. It is not used up by
        // that and stays ready.
        ads.ShowRewardedVideoAd();
        Runtime.Frame(0.02f);

        Assert.Equal(0, _rig.Coins);
        Assert.True(Ads.IsReady(ads.androidAdUnitIdRV), "the video waits for its turn");
    }

    [Theory]
    [InlineData(true, false, "Banner loaded")]
    [InlineData(false, false, "Banner Error: No internet connection.")]
    [InlineData(true, true, "Banner Error: No fill for placement 'Banner_Android'.")]
    public void Loading_the_banner_logs_its_outcome(bool online, bool noFill, string line)
    {
        _rig.Online = online;
        // The settings must be in place before the manager is added, because that starts the
        // network.
        Ads.Settings = Ads.Settings with { NoFill = noFill };
        var ads = _rig.AddAdsManager();

        ads.LoadBanner();
        // Host frames decide the outcome of the load and the runtime frame delivers it to the
        // callback that logs it.
        _rig.Host(LoadDelay);
        Runtime.Frame(0.02f);

        Assert.Single(_rig.Log, l => l.StartsWith("Banner ", StringComparison.Ordinal));
        Assert.Contains(line, _rig.Log);
    }

    [Fact]
    public void The_menu_banner_shows_at_the_top_centre_and_hides_without_unloading()
    {
        var ads = _rig.AddAdsManager();
        // Asked for before it has loaded, the banner is not refused: it appears by itself once the
        // load is done.
        ads.ShowBannerAd();
        Assert.False(Ads.Banner.IsShowing);

        _rig.Host(LoadDelay);
        Assert.True(Ads.Banner.IsShowing);
        var strip = Ads.Elements[0].Area;
        Assert.Equal((0f, GameplayRig.Screen.X / 2f), (strip.Y, strip.Center.X));

        ads.HideBannerAd();
        _rig.Host(0.1f);
        Assert.Equal((false, "Banner_Android"), (Ads.Banner.IsShowing, Ads.Banner.LoadedPlacementId));
        Assert.Equal(0, Ads.Elements.Length);
        ads.ShowBannerAd();
        Assert.True(Ads.Banner.IsShowing, "a loaded banner shows at once");
    }
}

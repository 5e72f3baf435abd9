using Mechapolis.Engine.Core;
using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.Gameplay;

/// <summary>
/// Shows the ad network's interstitials at the game's breaks (a house ad when none is ready),
/// rewarded videos that pay coins, and the main menu's banner. It outlives scene loads, and the
/// newest one is the one everybody calls.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private const int VideoReward = 500;

    public static AdsManager? instance;

    public string androidAdUnitId = "Interstitial_Android";
    public string androidAdUnitIdRV = "Rewarded_Android";
    public string _androidAdUnitId = "Banner_Android";

    /// <summary>What the next finished rewarded video pays: 0 coins in the menus, 1 the win screen's doubling.</summary>
    public int rewardtype;

    /// <summary>The build setting the set-up passed in (see <see cref="AdsManagerBuilder"/>).</summary>
    internal AdsSettings Settings { get; set; } = new();

    private AdNetwork Network => AdNetwork.For(Runtime);

    public void ShowAd()
    {
        if (Network.IsReady())
        {
            Network.Show(androidAdUnitId);
            return;
        }
        if (CPManager_Script.instance.Alive())
            CPManager_Script.instance.ShowIntersitial_CP(Runtime.Random.Range(0, 3));
    }

    public void ShowRewardedVideoAd()
    {
        if (Network.IsReady(androidAdUnitIdRV))
            Network.Show(androidAdUnitIdRV, AdCallbackhandler);
    }

    public void AdCallbackhandler(ShowResult result)
    {
        if (result == ShowResult.Finished)
            Rewared_Button_Function();
    }

    public void Rewared_Button_Function()
    {
        switch (rewardtype)
        {
            case 0:
                AddCoins();
                RefreshCoinTexts();
                break;
            case 1:
                // Without a run controller there is no win screen to double, so nothing is paid.
                if (GameManager.instance.Alive())
                {
                    GameManager.instance.CoinsCounterAfterReward();
                    AddCoins();
                }
                break;
        }
    }

    public void LoadBanner()
    {
        var log = Runtime.Services.Log;
        Network.Banner.Load(_androidAdUnitId, () => log.Info("Banner loaded"), message => log.Warning("Banner Error: " + message));
    }

    public void ShowBannerAd() => Network.Banner.Show(_androidAdUnitId);

    public void HideBannerAd() => Network.Banner.Hide(destroy: false);

    protected override void OnCreated()
    {
        instance = this;
        Network.Initialize(Settings.GameId, testMode: false);
        Network.Banner.Position = BannerPosition.TopCenter;
        Runtime.Scenes.KeepAcrossLoads(SceneObject);
    }

    private void AddCoins()
    {
        CoinBalance.Pay(Runtime.Services.Preferences, VideoReward);
    }

    private static void RefreshCoinTexts()
    {
        if (CharacterSelection.instance.Alive())
            CharacterSelection.instance.UpdateCoins();
        if (MainMenu.instance.Alive())
            MainMenu.instance.UpdateCoinsText();
    }
}

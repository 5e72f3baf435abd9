using Mechapolis.Engine.Core;
using Mechapolis.Packages.Tweening;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Gameplay;

// The end of the run and the breaks in it: win, loss, rate the game, pause, the free-mode ad countdown.
public sealed partial class GameManager
{
    private const int WinCoins = 500;
    private const float CounterSeconds = 5f;
    private const string StorePage = "market://details?id=";
    private const string GameplayScene = "Gameplay";
    private const string MenuScene = "Menu";

    /// <summary>The win: unlock and pay at once, then the win screen, an ad, the fanfare and the reward counter.</summary>
    public IEnumerator<Wait> LevelComplete()
    {
        var preferences = Runtime.Services.Preferences;
        var levelsDone = preferences.GetInt(PrefsKeys.LevelsDone);
        if (currentLevel == levelsDone && levelsDone < LevelCount - 1)
            preferences.SetInt(PrefsKeys.LevelsDone, levelsDone + 1);
        CoinBalance.Pay(preferences, WinCoins);
        DisableControls();
        yield return Wait.RealSeconds(2f);
        winScreen?.SetActive(true);
        yield return Wait.RealSeconds(0.5f);
        Ads?.ShowAd();
        if (Audio is { } audio)
        {
            audio.StopSounds();
            audio.PlayWinSound();
        }
        if (winRewardText is not null)
            TextTween.To(winRewardText, Decimal(CurrentLevelData.levelReward), CounterSeconds, richText: true, scrambleChars: "000");
        HideCrossHairs();
        yield return Wait.NextFrame;
    }

    /// <summary>A win on the third, fifth, seventh... level: the rate-the-game panel over the game, then the win.</summary>
    public void ShowRateUs()
    {
        DisableControls();
        rateUsPanel?.SetActive(true);
        StartSequence(LevelComplete());
    }

    /// <summary>Bound to the rate panel: opens the game's store page.</summary>
    public void RateUs()
    {
        Runtime.Services.UrlOpener.Open(StorePage + Runtime.Services.App.Identifier);
        rateUsPanel?.SetActive(false);
    }

    /// <summary>Bound to the rate panel's close button.</summary>
    public void OnCloseRateUS() => rateUsPanel?.SetActive(false);

    /// <summary>The loss: controls away, then the fail screen, an ad and the loss sound.</summary>
    public IEnumerator<Wait> LevelFail()
    {
        DisableControls();
        yield return Wait.RealSeconds(2f);
        failScreen?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        Ads?.ShowAd();
        if (Audio is { } audio)
        {
            audio.StopSounds();
            audio.PlayLooseSound();
        }
        HideCrossHairs();
    }

    /// <summary>Bound to the pause button: an ad, and while the run is on, game time stops under the pause screen.</summary>
    public void Pause()
    {
        // Time stops before the ad is asked for: a house ad gives back the time scale it found,
        // and a paused game must stay paused under anything shown over it.
        if (!gameOver)
        {
            Runtime.Time.TimeScale = 0f;
            DisableControls();
            Audio?.StopSounds();
            pauseScreen?.SetActive(true);
            HideCrossHairs();
        }
        Ads?.ShowAd();
    }

    /// <summary>Bound to the pause screen's resume button.</summary>
    public void Resume()
    {
        Runtime.Time.TimeScale = 1f;
        EnableControls();
        pauseScreen?.SetActive(false);
        Audio?.NormalClick();
        Audio?.ResumeSounds();
        ShowCrossHairs();
    }

    /// <summary>Bound to the restart buttons: the same run again behind the loading bar.</summary>
    public void Restart()
    {
        Ads?.ShowAd();
        BeginLoading(GameplayScene);
        Audio?.NormalClick();
    }

    /// <summary>Bound to the home buttons: back to the menu behind the loading bar.</summary>
    public void Home()
    {
        Ads?.ShowAd();
        BeginLoading(MenuScene);
        Audio?.NormalClick();
    }

    /// <summary>Bound to the win screen's next button: the next level (the last one replays itself).</summary>
    public void NextLevel()
    {
        if (currentLevel < LevelCount - 1)
            Runtime.Services.Preferences.SetInt(PrefsKeys.CurrentLevel, currentLevel + 1);
        BeginLoading(GameplayScene);
        Audio?.NormalClick();
    }

    /// <summary>Bound to the win screen's doubling button: a rewarded video that doubles the win's coins.</summary>
    public void Coinsx2()
    {
        if (Ads is not { } ads)
            return;
        ads.rewardtype = 1;
        ads.ShowRewardedVideoAd();
    }

    /// <summary>Called by the ad manager when the doubling video was watched to the end.</summary>
    public void CoinsCounterAfterReward()
    {
        if (winRewardText is not null)
            TextTween.To(winRewardText, "1000", CounterSeconds, richText: true, scrambleChars: "0000");
        // The figure shows one doubling; a second video would pay what the screen never shows.
        if (coinsx2Button is not null)
            coinsx2Button.Interactable = false;
    }

    /// <summary>Every fifth free-mode score change: game time and sound stop while an ad is counted in.</summary>
    public IEnumerator<Wait> WaitForAdLoading()
    {
        yield return Wait.Seconds(1f);
        adLoadingCanvas?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
        Runtime.Audio.ListenerVolume = 0f;
        if (adLoadedTap is not null)
            adLoadedTap.Interactable = false;
        for (var k = 0; k < 3; k++)
        {
            SetText(adIsLoadingText, "AD IS LOADING IN " + Decimal(3 - k));
            yield return Wait.RealSeconds(2 - k);
        }
        Ads?.ShowAd();
        // Without an ad manager there is no ad, but the player must still be able to go on.
        SetText(adIsLoadingText, "TAP TO CONTINUE");
        if (adLoadedTap is not null)
            adLoadedTap.Interactable = true;
    }

    /// <summary>Bound to the countdown's tap: time and sound come back.</summary>
    public void OnTapToContinueAfterAd()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Audio.ListenerVolume = 1f;
        if (adLoadedTap is not null)
            adLoadedTap.Interactable = false;
        adLoadingCanvas?.SetActive(false);
        SetText(adIsLoadingText, "");
    }

    private void HideCrossHairs()
    {
        launchers = Runtime.FindAll<Launcher>();
        foreach (var launcher in launchers)
        {
            if (launcher.Alive())
                launcher.CrosshairShown = false;
        }
    }

    private void ShowCrossHairs()
    {
        foreach (var launcher in launchers)
        {
            if (launcher.Alive())
                launcher.CrosshairShown = true;
        }
    }
}

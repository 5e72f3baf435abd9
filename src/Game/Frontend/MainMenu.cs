/*
 * Runs the main menu's buttons, which switch panels, open links or hand over to the next screen
 * named by the Screens component that Start looks up. OnCreated settles which menu holds the
 * static instance, and AdsManager calls that instance to refresh the balance after a rewarded
 * video. The balance is read from preferences at each refresh, so no copy here can go stale.
 */
using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The first screen of the menu scene: the coin balance, the menu music and the banner, the way into
/// the game, the exit panel, the daily-reward panel and the outside links. The first live one is the
/// single instance.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public SceneObject? exitPanel;
    public SceneObject? dailyrewardPanel;
    public Text? coinsText;
    private Screens? screen;
    public static MainMenu? instance;
    public string rateUsLink = "";
    public string moreGamesLink = "";

    /// <summary>The privacy policy's address: a build setting, not scene data (see <see cref="FrontendSettings"/>).</summary>
    internal string PrivacyPolicyAddress { get; set; } = new FrontendSettings().PrivacyPolicyUrl;

    public void OnNext()
    {
        MenuCalls.ShowAd();
        // Without a live next screen Move returns false, so this menu stays up and the progression
        // sound is skipped.
        if (MenuCalls.Move(this, screen?.nextScreen))
            MenuCalls.ProgressionClick();
    }

    public void OnBack()
    {
        if (exitPanel.Alive())
            exitPanel.SetActive(true);
        MenuCalls.NormalClick();
    }

    public void OnCancelExit()
    {
        if (exitPanel.Alive())
            exitPanel.SetActive(false);
        MenuCalls.NormalClick();
    }

    public void ExitGame()
    {
        Runtime.Services.Preferences.Save();
        Runtime.Quit();
    }

    public void OpenDailyReward()
    {
        if (dailyrewardPanel.Alive())
            dailyrewardPanel.SetActive(true);
        MenuCalls.NormalClick();
    }

    public void MoreGames()
    {
        MenuCalls.NormalClick();
        Runtime.Services.UrlOpener.Open(moreGamesLink);
    }

    public void RateUs()
    {
        MenuCalls.NormalClick();
        Runtime.Services.UrlOpener.Open(rateUsLink);
    }

    public void PrivacyPolicy()
    {
        MenuCalls.NormalClick();
        Runtime.Services.UrlOpener.Open(PrivacyPolicyAddress);
    }

    public void UpdateCoinsText()
    {
        if (coinsText.Alive())
            coinsText.Content = Runtime.Services.Preferences.GetInt(PrefsKeys.LevelPoints).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated()
    {
        Runtime.Services.Display.SleepTimeout = SleepTimeout.NeverSleep;
        // An instance destroyed with its scene is no longer alive, so the next menu takes its
        // place; a second live menu destroys its own object instead.
        if (instance.Alive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        // The menus' loading bar waits in game time, so a clock left stopped would hold it at 0.
        Runtime.Time.TimeScale = 1f;
        if (AdsManager.instance.Alive())
            AdsManager.instance.ShowBannerAd();
        UpdateCoinsText();
        screen = GetComponent<Screens>();
        if (AudioHandler.instance.Alive())
            AudioHandler.instance.PlayBgm();
        Runtime.Services.Display.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>
    /// Runs each time the menu comes back on, picking up a balance changed on another screen.
    /// </summary>
    protected override void OnEnabled() => UpdateCoinsText();
}

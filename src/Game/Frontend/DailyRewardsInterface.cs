/*
 * Connects the reward calendar to its panel and pays out claimed days. OnCreated looks the
 * calendar up, OnEnabled subscribes to its events, and Start builds the tiles whose state UpdateUI
 * sets. A claim makes a round trip: Claim_Button asks the calendar, whose PrizeClaimed event
 * brings the day to OnClaimPrize for the payout. The Initialized event starts the frame-by-frame
 * countdown, which calls UpdateUI once the wait is over. Without a live calendar the methods that
 * need it return early.
 */
using System.Globalization;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.DailyRewards;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Drives the daily-reward panel from the reward calendar: one tile per day, the claim button, the
/// due-time line, the reward-given panel, and the payout of a claimed day into the coin balance.
/// The panel opens by itself at most once per app start, when a reward is waiting. Keep this
/// component on an object that stays active: its time check runs every frame while it lives.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public const string DailyRewardsTag = "Daily_Rewards";

    public bool isDebug;
    public SceneObject? panelDebug;
    public SceneObject? panelReward;
    public Text? textReward;
    public Button? buttonClaim;
    public Image? imageReward;
    public Text? textTimeDue;
    /// <summary>
    /// UpdateUI has the last word on this flag: it overwrites the values set in Claim_Button and
    /// CheckTimeDifference with whether a tile is claimable.
    /// </summary>
    public bool readyToClaim;
    public List<RewardDayTile> dailyRewardsUI = [];
    public RewardCalendar? dailyRewards;
    /// <summary>
    /// In day order from index 0, so the object for day 1 comes first; BuildTiles collects their
    /// tiles into dailyRewardsUI.
    /// </summary>
    public List<SceneObject> dailyRewardGo = [];
    public SceneObject? dailyRewardPanel;
    public Text? coinsText;
    public AudioClip? Claim_sound;
    public SceneObject? mainMenuPanel;

    private readonly Action<int> _onClaimPrize;
    private readonly Action<bool, string> _onInitialize;
    /// <summary>
    /// Whole seconds in the countdown line now on show; -1 stands for none and makes the next
    /// countdown check write the line.
    /// </summary>
    private long _shownSecondsLeft = -1;

    public DailyRewardsInterface()
    {
        _onClaimPrize = OnClaimPrize;
        _onInitialize = OnInitialize;
    }

    public void Claim_Button()
    {
        if (!dailyRewards.Alive())
            return;
        dailyRewards.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    public void Close_Reward_Given_Panel()
    {
        if (panelReward.Alive())
            panelReward.SetActive(false);
    }

    /// <summary>
    /// Does nothing without a live main menu, so the reward panel is not closed when there is no
    /// menu to return to.
    /// </summary>
    public void OnClose()
    {
        if (!MainMenu.instance.Alive())
            return;
        if (dailyRewardPanel.Alive())
            dailyRewardPanel.SetActive(false);
        if (mainMenuPanel.Alive())
            mainMenuPanel.SetActive(true);
    }

    public void Advanced_One_Day() => ChangeClock(calendar => calendar.AdvanceOneDay());

    public void advance_one_hour() => ChangeClock(calendar => calendar.AdvanceOneHour());

    public void Reset_All_Values() => ChangeClock(calendar => calendar.ResetAll());

    /// <summary>
    /// Handles one claimed day. The message takes amount and unit from the calendar, but the coins
    /// come from the switch below, so a changed reward has to be edited in both places.
    /// </summary>
    public void OnClaimPrize(int day)
    {
        if (!dailyRewards.Alive())
            return;
        if (GetComponent<AudioSource>() is { } source && Claim_sound is not null)
            source.PlayOneShot(Claim_sound);
        if (panelReward.Alive())
            panelReward.SetActive(true);
        var reward = dailyRewards.GetReward(day);
        if (textReward.Alive())
        {
            textReward.Content = reward.Amount >= 1
                ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", reward.Amount, reward.Unit)
                : string.Format(CultureInfo.InvariantCulture, "You unlocked  {0}!", reward.Unit);
        }
        var preferences = Runtime.Services.Preferences;
        switch (day)
        {
            // Coins rise by 100 per coin day, not per calendar day: day 3 pays 300, day 4 stores
            // gun value 1 instead, and day 5 pays 400. A day outside 1 to 7 pays nothing.
            case 1 or 2 or 3 or 5 or 6:
                ShowPicture(reward);
                var coins = day switch { 1 => 100, 2 => 200, 3 => 300, 5 => 400, _ => 500 };
                CoinBalance.Pay(preferences, coins);
                break;
            case 4:
                ShowPicture(reward);
                preferences.SetInt(PrefsKeys.DailyRewardGun, 1);
                break;
            case 7:
                preferences.SetInt(PrefsKeys.DailyRewardGun, 2);
                break;
        }
        if (coinsText.Alive())
            coinsText.Content = preferences.GetInt(PrefsKeys.LevelPoints).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// On an error this neither redraws the panel nor starts the countdown sequence.
    /// </summary>
    public void OnInitialize(bool error, string errorMessage)
    {
        if (error)
            return;
        UpdateUI();
        CheckTimeDifference();
        StartSequence(TimeCheck());
    }

    protected override void OnCreated() =>
        dailyRewards = Runtime.FindWithTag(DailyRewardsTag)?.GetComponent<RewardCalendar>();

    protected override void OnEnabled()
    {
        if (!dailyRewards.Alive())
            return;
        dailyRewards.PrizeClaimed += _onClaimPrize;
        dailyRewards.Initialized += _onInitialize;
    }

    protected override void OnDisabled()
    {
        if (!dailyRewards.Alive())
            return;
        dailyRewards.PrizeClaimed -= _onClaimPrize;
        dailyRewards.Initialized -= _onInitialize;
    }

    protected override void Start()
    {
        if (!dailyRewards.Alive())
        {
            Runtime.Services.Log.Error($"The daily-reward panel on '{Name}' finds no reward calendar tagged '{DailyRewardsTag}'; it shows nothing.");
            return;
        }
        BuildTiles(dailyRewards);
        if (panelDebug.Alive())
            panelDebug.SetActive(isDebug);
        UpdateUI();

        dailyRewards.CheckRewards();
        var preferences = Runtime.Services.Preferences;
        foreach (var tile in dailyRewardsUI)
        {
            // The stored flag lets the panel open just once until it reads 0 again. It is set only
            // when a tile matches the waiting reward, so a start with nothing to claim does not
            // use it up.
            if (tile.Day == dailyRewards.AvailableReward && preferences.GetInt(PrefsKeys.DailyrewardShown) == 0)
            {
                if (dailyRewardPanel.Alive())
                    dailyRewardPanel.SetActive(true);
                preferences.SetInt(PrefsKeys.DailyrewardShown, 1);
            }
        }
    }

    /// <summary>
    /// Stops at the first day without a usable tile, so the days it adds run unbroken from 1: with
    /// 7 rewards and 5 usable objects, days 1 to 5 are built and day 6 is logged.
    /// </summary>
    private void BuildTiles(RewardCalendar calendar)
    {
        for (var day = 1; day <= calendar.Rewards.Count; day++)
        {
            var tile = day <= dailyRewardGo.Count && dailyRewardGo[day - 1].Alive() ? dailyRewardGo[day - 1].GetComponent<RewardDayTile>() : null;
            if (tile is null)
            {
                Runtime.Services.Log.Error($"The daily-reward panel on '{Name}' has no tile for day {day} of {calendar.Rewards.Count}; the later days are not shown.");
                return;
            }
            tile.Day = day;
            tile.Reward = calendar.GetReward(day);
            tile.Initialize();
            dailyRewardsUI.Add(tile);
        }
    }

    /// <summary>Redraws the tiles and the claim button from the calendar.</summary>
    private void UpdateUI()
    {
        if (!dailyRewards.Alive())
            return;
        dailyRewards.CheckRewards();
        var available = dailyRewards.AvailableReward;
        var last = dailyRewards.LastReward;
        var claimable = false;
        foreach (var tile in dailyRewardsUI)
        {
            // The available day is tested first, so it wins even when it is not above last. With
            // last 3 and available 4, days 1 to 3 are Claimed, 4 is ClaimNow and 5 onwards are
            // NotYet.
            tile.State = tile.Day == available ? RewardTileState.ClaimNow
                : tile.Day > last ? RewardTileState.NotYet
                : RewardTileState.Claimed;
            claimable |= tile.State == RewardTileState.ClaimNow;
            tile.Refresh();
        }
        if (buttonClaim.Alive())
            buttonClaim.SceneObject.SetActive(claimable);
        if (claimable && textTimeDue.Alive())
            textTimeDue.Content = "You can claim your reward!";
        readyToClaim = claimable;
        // The claim text may have replaced the countdown, so the remembered second no longer tells
        // what is on show.
        _shownSecondsLeft = -1;
    }

    private void CheckTimeDifference()
    {
        if (!dailyRewards.Alive())
            return;
        var left = dailyRewards.GetTimeDifference();
        if (left <= TimeSpan.Zero)
        {
            readyToClaim = true;
            UpdateUI();
            return;
        }
        // The line only changes once a second; formatting it every frame would make garbage for nothing.
        var seconds = (long)left.TotalSeconds;
        if (seconds == _shownSecondsLeft || !textTimeDue.Alive())
            return;
        _shownSecondsLeft = seconds;
        textTimeDue.Content = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward", RewardCalendar.FormatTime(left));
    }

    private IEnumerator<Wait> TimeCheck()
    {
        while (true)
        {
            // Waits first, because OnInitialize has already made the check for the current frame.
            yield return Wait.NextFrame;
            CheckTimeDifference();
        }
    }

    private void ShowPicture(DailyReward reward)
    {
        if (imageReward.Alive())
            imageReward.Sprite = reward.Picture;
    }

    /// <summary>
    /// Shared path of the handlers that move or reset the calendar: the redraw comes after the
    /// change because the tile states are worked out from the calendar.
    /// </summary>
    private void ChangeClock(Action<RewardCalendar> change)
    {
        if (!dailyRewards.Alive())
            return;
        change(dailyRewards);
        UpdateUI();
    }
}

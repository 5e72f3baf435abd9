/*
 * Plays the daily reward panel in the menu through button clicks and keys, and checks what it
 * shows, when a reward falls due and what a claim pays. Time moves in two ways: through the fake
 * clock, which lives on across app starts, or through the panel's own debug buttons, which the
 * default FrontendApp settings switch on. A claim opens the Reward Given Panel, which has to be
 * closed with OK or Return before the next step.
 */
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Input;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.DailyRewards;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test swaps in an app with other settings; Dispose then cleans up
    /// the one in use.
    /// </summary>
    private FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Looked up afresh at each use, so after a scene load or restart it is the current object; it
    /// throws when no active one exists.
    /// </summary>
    private DailyRewardsInterface Panel => _app.Get<DailyRewardsInterface>("Daily Rewards");

    private RewardCalendar Calendar => _app.Get<RewardCalendar>("Daily Rewards");

    [Fact]
    public void The_panel_opens_by_itself_once_per_app_start_while_a_reward_waits()
    {
        // The replaced app must be disposed here, as its data folder would otherwise stay on disk.
        // The new one has plain settings without the debug clock.
        _app.Dispose();
        _app = new FrontendApp(new FrontendSettings());
        _app.StartInMenu();
        Assert.True(_app.IsShown("Daily Reward Panel"));
        Assert.Equal("Claim Button", _app.Runtime.UI.Focused?.Name);
        Assert.Equal(1, _app.Pref(PrefsKeys.DailyrewardShown));
        Assert.True(_app.IsShown("Claim Button"));
        Assert.False(_app.IsShown("Debug Clock"));
        Assert.Equal("You can claim your reward!", _app.TextOf("Time Due"));
        Assert.Equal([RewardTileState.ClaimNow, .. Enumerable.Repeat(RewardTileState.NotYet, 6)], Panel.dailyRewardsUI.Select(t => t.State));

        _app.Click("Close Button");
        Assert.False(_app.IsShown("Daily Reward Panel"));
        Assert.True(_app.IsShown("Main Menu"));
        // Leaves the menu and returns inside one runtime, so the statics and preferences of this
        // run stay as they are.
        _app.Runtime.Scenes.Load("Gameplay");
        _app.Frames(2);
        _app.Runtime.Scenes.Load("Menu");
        _app.Frames(3);
        Assert.False(_app.IsShown("Daily Reward Panel"), "a second visit to the menu in the same run");

        // Without Quit, StartInMenu would return at once, since the app is already in the menu.
        _app.Quit();
        _app.StartInMenu();
        Assert.True(_app.IsShown("Daily Reward Panel"), "the next app start");
    }

    [Fact]
    public void With_no_reward_due_the_panel_stays_shut_and_its_line_counts_down()
    {
        _app.StartInMenu();
        // The Claim Button has the focus when the panel opens, so Return claims; the second Return
        // closes the reward message.
        _app.Key(KeyCode.Return);
        Assert.True(_app.IsShown("Reward Given Panel"));
        _app.Key(KeyCode.Return);
        Assert.False(_app.IsShown("Reward Given Panel"));
        Assert.NotNull(_app.Runtime.UI.Focused);
        // One hour of the 24 passes before the restart, which leaves the 23:00:00 expected below.
        _app.Clock.Advance(TimeSpan.FromHours(1));
        _app.Quit();

        _app.StartInMenu();
        Assert.False(_app.IsShown("Daily Reward Panel"));
        _app.Click("Daily Reward Button");
        Assert.False(_app.IsShown("Claim Button"));
        Assert.Equal("Come back in 23:00:00 for your next reward", _app.TextOf("Time Due"));
        _app.Clock.Advance(TimeSpan.FromSeconds(1));
        _app.Frames();
        Assert.Equal("Come back in 22:59:59 for your next reward", _app.TextOf("Time Due"));

        // Now 24 hours and one second after the claim, just past the moment the reward falls due.
        _app.Clock.Advance(TimeSpan.FromHours(23));
        _app.Frames();
        Assert.True(_app.IsShown("Claim Button"), "the reward falls due while the panel is open");
        Assert.Equal("You can claim your reward!", _app.TextOf("Time Due"));
    }

    [Fact]
    public void Each_day_pays_its_fixed_amount_whatever_the_record_says_and_tells_what_was_won()
    {
        _app.StartInMenu();
        // The record's amount is only shown: the coins paid stay the fixed 100 of day 1.
        Calendar.Rewards[0] = Calendar.Rewards[0] with { Amount = 7, Unit = "Bolts" };
        (int Coins, int Gun, string Text)[] days =
        [
            (100, 0, "You got 7 Bolts!"),
            (200, 0, "You got 200 Coins!"),
            (300, 0, "You got 300 Coins!"),
            (0, 1, "You unlocked  Blaster!"),
            (400, 1, "You got 400 Coins!"),
            (500, 1, "You got 500 Coins!"),
            (0, 2, "You unlocked  Rocket Launcher!"),
        ];
        var clicks = Panel.GetComponent<AudioSource>()!.OneShotCount;
        for (var day = 1; day <= days.Length; day++)
        {
            // Day 1 is due from the start; each later day needs the debug clock moved on first.
            if (day > 1)
                _app.Click("Day Button");
            // Balance and picture are read before the claim: the balance to get the amount paid as
            // a difference, the picture to show that day 7 leaves it unchanged.
            var coins = _app.Pref(PrefsKeys.LevelPoints);
            var picture = Panel.imageReward!.Sprite;
            _app.Click("Claim Button");

            var (paid, gun, text) = days[day - 1];
            // The day stands on both sides only so that a failure names it. The gun value is the
            // stored one, not a difference: it is 1 from day 4 and 2 from day 7.
            Assert.Equal((day, paid, gun, text), (day, _app.Pref(PrefsKeys.LevelPoints) - coins, _app.Pref(PrefsKeys.DailyRewardGun), _app.TextOf("Reward Line")));
            Assert.Same(day == 7 ? picture : Calendar.GetReward(day).Picture, Panel.imageReward!.Sprite);
            Assert.Equal(_app.Pref(PrefsKeys.LevelPoints).ToString(System.Globalization.CultureInfo.InvariantCulture), _app.TextOf("Coins"));
            Assert.Equal(RewardTileState.Claimed, Panel.dailyRewardsUI[day - 1].State);
            Assert.False(_app.IsShown("Claim Button"));
            _app.Click("OK Button");
        }
        // One sound per claim; the Day and OK clicks must add none to this source.
        Assert.Equal(7, Panel.GetComponent<AudioSource>()!.OneShotCount - clicks);
    }

    [Fact]
    public void The_debug_clock_moves_the_streak_on_and_reset_starts_it_over()
    {
        _app.StartInMenu();
        Assert.True(_app.IsShown("Debug Clock"));
        _app.Click("Claim Button");
        _app.Click("OK Button");

        _app.Click("Hour Button");
        Assert.Equal("Come back in 23:00:00 for your next reward", _app.TextOf("Time Due"));
        // The claim left 23 hours after the Hour click, so a further day makes day 2 due.
        _app.Click("Day Button");
        Assert.True(_app.IsShown("Claim Button"));
        Assert.Equal([RewardTileState.Claimed, RewardTileState.ClaimNow], Panel.dailyRewardsUI.Take(2).Select(t => t.State));

        _app.Click("Reset Button");
        Assert.Equal(TimeSpan.Zero, Calendar.ClockOffset);
        Assert.Equal([RewardTileState.ClaimNow, .. Enumerable.Repeat(RewardTileState.NotYet, 6)], Panel.dailyRewardsUI.Select(t => t.State));
    }
}

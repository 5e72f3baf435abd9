/*
 * Checks the daily-reward calendar's streak, countdown, stored keys and error reports. The
 * constructor builds a seven-day calendar in a TestGame, collects the days that PrizeClaimed
 * reports and runs one frame to start it. Tests then build a streak with ClaimDays, move the fake
 * clock and read the available reward, the last reward and the time left. Calendars made in the
 * same game share its clock and preferences, so a second one can carry on the streak of the first.
 */
using Mechapolis.Testing;
using Mechapolis.Packages.DailyRewards;

namespace Mechapolis.Game.Tests.Frontend;

/// <summary>The streak rules of the daily-reward calendar, on a calendar of its own with the fake clock.</summary>
public sealed class RewardCalendarTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly RewardCalendar _calendar;
    private readonly List<int> _claimed = [];

    public RewardCalendarTests()
    {
        _calendar = NewCalendar();
        _calendar.PrizeClaimed += _claimed.Add;
        // The first frame starts the calendar, so the rewards must be in place before it: a
        // calendar that starts without them reports an error.
        _game.Runtime.Frame(0.02f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Both limits belong to the streak: exactly 24 and exactly 48 hours after claiming day 3 offer
    /// day 4, while 48.01 hours offers day 1 and clears the last reward.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(23.99, 0, 3)]
    [InlineData(24, 4, 3)]
    [InlineData(48, 4, 3)]
    [InlineData(48.01, 1, 0)]
    [InlineData(24 * 30, 1, 0)]
    public void A_reward_falls_due_a_day_after_the_last_claim_and_more_than_two_days_start_over(double hoursLater, int available, int last)
    {
        ClaimDays(3);
        _game.Clock.Advance(TimeSpan.FromHours(hoursLater));
        _calendar.CheckRewards();

        Assert.Equal((available, last), (_calendar.AvailableReward, _calendar.LastReward));
        // The countdown and the offer must agree: at 23.99 hours 0.01 hours are left and nothing
        // is due, from 24 hours on the difference is zero or negative.
        Assert.Equal(available > 0, _calendar.GetTimeDifference() <= TimeSpan.Zero);
    }

    [Fact]
    public void A_finished_streak_starts_again_at_day_1_and_the_keys_carry_it_to_another_calendar()
    {
        ClaimDays(7);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], _claimed);
        _game.Clock.Advance(TimeSpan.FromHours(1));

        // The second calendar has claimed nothing itself, so its last reward of 7 and its 24 - 1 =
        // 23 hours of waiting can only come from the stored keys.
        var later = NewCalendar();
        later.CheckRewards();
        Assert.Equal((0, 7), (later.AvailableReward, later.LastReward));
        Assert.Equal(TimeSpan.FromHours(23), later.GetTimeDifference());
        Assert.Equal("23:00:00", RewardCalendar.FormatTime(later.GetTimeDifference()));
        Assert.Equal(7, _game.Services.Preferences.GetInt(RewardCalendar.LastRewardKey));

        _game.Clock.Advance(TimeSpan.FromHours(23));
        later.CheckRewards();
        // The finished streak is kept at 7 until the next reward falls due, and only then drops to
        // 0 with day 1 on offer.
        Assert.Equal((1, 0), (later.AvailableReward, later.LastReward));
    }

    [Fact]
    public void Claiming_with_nothing_due_pays_nothing_and_says_why()
    {
        ClaimDays(1);
        _calendar.ClaimPrize();

        Assert.Equal([1], _claimed);
        Assert.Contains(_game.Log.Lines, line => line.Contains("Daily reward not claimed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_clock_offsets_the_calendar_s_time_and_reset_forgets_everything()
    {
        ClaimDays(2);
        _calendar.AdvanceOneHour();
        Assert.Equal(TimeSpan.FromHours(23), _calendar.GetTimeDifference());
        // The offset is now 25 hours, past the 24 needed and short of the 48 that would break the
        // streak, so day 3 follows day 2.
        _calendar.AdvanceOneDay();
        Assert.Equal(3, _calendar.AvailableReward);

        _calendar.ResetAll();
        Assert.Equal((1, 0, TimeSpan.Zero), (_calendar.AvailableReward, _calendar.LastReward, _calendar.ClockOffset));
        Assert.False(_game.Services.Preferences.HasKey(RewardCalendar.LastClaimKey));
    }

    [Fact]
    public void A_clock_turned_back_never_makes_the_wait_longer_than_a_day()
    {
        ClaimDays(1);
        _game.Clock.Advance(TimeSpan.FromHours(-10));

        // The claim now lies 10 hours in the future, which would make the wait 24 + 10 = 34 hours;
        // it is held at 24.
        Assert.Equal(TimeSpan.FromHours(24), _calendar.GetTimeDifference());
    }

    [Fact]
    public void An_unreadable_stored_claim_is_named_in_the_log_and_the_streak_starts_again()
    {
        _game.Services.Preferences.SetString(RewardCalendar.LastClaimKey, "last tuesday");
        // A valid day number does not save the streak: without a readable claim time the stored 4
        // is dropped as well.
        _game.Services.Preferences.SetInt(RewardCalendar.LastRewardKey, 4);
        _calendar.CheckRewards();

        Assert.Equal((1, 0), (_calendar.AvailableReward, _calendar.LastReward));
        Assert.Single(_game.Log.Lines, line => line.Contains("'last tuesday' is not a time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_calendar_without_rewards_reports_an_error_at_start()
    {
        var reports = new List<(bool, string)>();
        var empty = _game.Runtime.CreateObject("Empty Calendar").AddComponent<RewardCalendar>();
        // Subscribed before the frame, since the report is raised when the calendar starts.
        empty.Initialized += (error, message) => reports.Add((error, message));
        _game.Runtime.Frame(0.02f);

        var (failed, reason) = Assert.Single(reports);
        Assert.True(failed);
        Assert.Contains("no rewards", reason, StringComparison.Ordinal);
    }

    private RewardCalendar NewCalendar()
    {
        var calendar = _game.Runtime.CreateObject("Calendar").AddComponent<RewardCalendar>();
        for (var day = 1; day <= 7; day++)
            calendar.Rewards.Add(new DailyReward(day * 100, "Coins", null));
        return calendar;
    }

    /// <summary>Claims days 1 to <paramref name="days"/>, a day apart; the clock stops at the last claim.</summary>
    private void ClaimDays(int days)
    {
        for (var day = 1; day <= days; day++)
        {
            // Day 1 is due on a fresh calendar without waiting. Each later claim needs the full 24
            // hours, which also stays within the two-day limit.
            if (day > 1)
                _game.Clock.Advance(TimeSpan.FromHours(24));
            _calendar.ClaimPrize();
        }
        Assert.Equal(days, _calendar.LastReward);
    }
}

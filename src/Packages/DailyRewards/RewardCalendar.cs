using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;

namespace Mechapolis.Packages.DailyRewards;

/// <summary>
/// A streak of daily rewards, one per day of <see cref="Rewards"/>. Day 1 is due at once; each
/// later day falls due <see cref="ClaimInterval"/> after the last claim; a streak left for more than
/// <see cref="StreakTimeout"/> starts again at day 1, and one that has run through every day starts
/// again at day 1 when the next reward falls due. The timing is the clock service's UTC time (real
/// time, not game time) plus a debug offset, and is kept in the preference store under this
/// package's own keys, so it carries over between app runs.
/// </summary>
public sealed class RewardCalendar : Behaviour
{
    /// <summary>Preference key of the last claim's time (UTC, round-trip text).</summary>
    public const string LastClaimKey = "DailyRewards.LastClaimUtc";

    /// <summary>Preference key of the last claimed day of the streak.</summary>
    public const string LastRewardKey = "DailyRewards.LastReward";

    /// <summary>Preference key of the debug clock's offset, in whole hours.</summary>
    public const string ClockOffsetKey = "DailyRewards.ClockOffsetHours";

    private string? _readClaimText;
    private DateTime? _readClaim;

    /// <summary>Real time from one claim until the next day's reward falls due: 24 hours.</summary>
    public static TimeSpan ClaimInterval { get; } = TimeSpan.FromHours(24);

    /// <summary>Real time after a claim beyond which the streak starts again at day 1: 48 hours.</summary>
    public static TimeSpan StreakTimeout { get; } = TimeSpan.FromHours(48);

    /// <summary>The rewards in day order (entry 0 is day 1); its length is the streak's length. Scene data.</summary>
    public List<DailyReward> Rewards { get; } = [];

    /// <summary>The 1-based day whose reward can be claimed now, or 0 when none is due. Set by <see cref="CheckRewards"/>.</summary>
    public int AvailableReward { get; private set; }

    /// <summary>The last day claimed in the current streak, 0 before the first. Set by <see cref="CheckRewards"/>.</summary>
    public int LastReward { get; private set; }

    /// <summary>Raised by <see cref="ClaimPrize"/> with the day just claimed.</summary>
    public event Action<int>? PrizeClaimed;

    /// <summary>
    /// Raised once, before the calendar's first frame, when it has read its stored state: false and
    /// an empty message when it is ready; true and the reason when it cannot give rewards.
    /// </summary>
    public event Action<bool, string>? Initialized;

    /// <summary>The debug clock's offset, added to the clock service's time.</summary>
    public TimeSpan ClockOffset => TimeSpan.FromHours(Preferences.GetInt(ClockOffsetKey));

    /// <summary>The calendar's time: the clock service's UTC time plus <see cref="ClockOffset"/>.</summary>
    public DateTime Now => Runtime.Services.Clock.UtcNow + ClockOffset;

    private IPreferenceStore Preferences => Runtime.Services.Preferences;

    /// <summary>The reward of 1-based <paramref name="day"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The day is not 1 to the number of rewards.</exception>
    public DailyReward GetReward(int day)
    {
        if (day < 1 || day > Rewards.Count)
            throw new ArgumentOutOfRangeException(nameof(day), day, $"The calendar on '{Name}' has rewards for days 1 to {Rewards.Count}.");
        return Rewards[day - 1];
    }

    /// <summary>Works out <see cref="AvailableReward"/> and <see cref="LastReward"/> from the stored claim and the clock.</summary>
    public void CheckRewards()
    {
        var days = Rewards.Count;
        var last = Math.Clamp(Preferences.GetInt(LastRewardKey), 0, days);
        if (days == 0 || LastClaim() is not { } claimed || last == 0)
        {
            LastReward = 0;
            AvailableReward = days == 0 ? 0 : 1;
            return;
        }
        var elapsed = Now - claimed;
        if (elapsed > StreakTimeout)
        {
            LastReward = 0;
            AvailableReward = 1;
        }
        else if (elapsed >= ClaimInterval)
        {
            LastReward = last == days ? 0 : last;
            AvailableReward = LastReward + 1;
        }
        else
        {
            LastReward = last;
            AvailableReward = 0;
        }
    }

    /// <summary>
    /// Claims the reward that is due now: stores the claim, then raises <see cref="PrizeClaimed"/>
    /// with its day. With no reward due it only logs why.
    /// </summary>
    public void ClaimPrize()
    {
        CheckRewards();
        var day = AvailableReward;
        if (day == 0)
        {
            Runtime.Services.Log.Warning($"Daily reward not claimed on '{Name}': none is due for another {FormatTime(GetTimeDifference())}.");
            return;
        }
        Preferences.SetString(LastClaimKey, Now.ToString("O", CultureInfo.InvariantCulture));
        Preferences.SetInt(LastRewardKey, day);
        LastReward = day;
        AvailableReward = 0;
        PrizeClaimed?.Invoke(day);
    }

    /// <summary>Real time left until the next reward falls due; zero or negative when one is due now.</summary>
    public TimeSpan GetTimeDifference() => LastClaim() is { } claimed && Preferences.GetInt(LastRewardKey) > 0
        ? ClaimInterval - (Now - claimed)
        : TimeSpan.Zero;

    /// <summary>A time left as "hh:mm:ss" (hours may pass 24); zero or negative reads "00:00:00".</summary>
    public static string FormatTime(TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
            return "00:00:00";
        var hours = (long)left.TotalHours;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }

    /// <summary>Debug clock: moves the calendar's time one day on (kept between runs until <see cref="ResetAll"/>).</summary>
    public void AdvanceOneDay() => AdvanceHours(24);

    /// <summary>Debug clock: moves the calendar's time one hour on.</summary>
    public void AdvanceOneHour() => AdvanceHours(1);

    /// <summary>Debug: forgets the streak and the clock offset, as on a fresh install.</summary>
    public void ResetAll()
    {
        Preferences.DeleteKey(LastClaimKey);
        Preferences.DeleteKey(LastRewardKey);
        Preferences.DeleteKey(ClockOffsetKey);
        CheckRewards();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        for (var i = 0; i < Rewards.Count; i++)
        {
            if (Rewards[i] is null)
            {
                Report($"reward {i + 1} of the calendar on '{Name}' is missing");
                return;
            }
        }
        if (Rewards.Count == 0)
        {
            Report($"the calendar on '{Name}' has no rewards");
            return;
        }
        CheckRewards();
        Initialized?.Invoke(false, "");
    }

    private void Report(string reason)
    {
        Runtime.Services.Log.Error($"Daily rewards unavailable: {reason}.");
        Initialized?.Invoke(true, reason);
    }

    private void AdvanceHours(int hours)
    {
        var offset = Preferences.GetInt(ClockOffsetKey);
        Preferences.SetInt(ClockOffsetKey, offset > int.MaxValue - hours ? int.MaxValue : offset + hours);
        CheckRewards();
    }

    /// <summary>The stored claim time, or null when there is none or it is unreadable (logged once).</summary>
    private DateTime? LastClaim()
    {
        var text = Preferences.GetString(LastClaimKey);
        if (!ReferenceEquals(text, _readClaimText))
        {
            _readClaimText = text;
            _readClaim = null;
            if (text.Length > 0)
            {
                if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
                    _readClaim = parsed.ToUniversalTime();
                else
                    Runtime.Services.Log.Warning($"Daily rewards: the stored claim time '{text}' is not a time; the streak starts again at day 1.");
            }
        }
        // A clock turned back must not make the wait longer than one interval.
        if (_readClaim is { } claimed && claimed > Now)
        {
            Runtime.Services.Log.Info("Daily rewards: the last claim lies in the future (the clock was turned back); it now counts from the current time.");
            Preferences.SetString(LastClaimKey, Now.ToString("O", CultureInfo.InvariantCulture));
            return LastClaim();
        }
        return _readClaim;
    }
}

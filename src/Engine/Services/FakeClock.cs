namespace Mechapolis.Engine.Services;

/// <summary>
/// A clock that stands still until a test sets or advances it, so day changes and time stamps
/// are repeatable. It starts at 2025-01-01 12:00 UTC with local time equal to UTC.
/// </summary>
public sealed class FakeClock : IClock
{
    private DateTime _utcNow = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The current time in UTC; a value of another kind is taken as UTC.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>How far local time is ahead of UTC (zero unless set).</summary>
    public TimeSpan UtcOffset { get; set; }

    /// <summary><see cref="UtcNow"/> plus <see cref="UtcOffset"/>, as local time.</summary>
    public DateTime Now => DateTime.SpecifyKind(_utcNow + UtcOffset, DateTimeKind.Local);

    /// <summary>Moves the clock by <paramref name="delta"/> (negative moves it back).</summary>
    public void Advance(TimeSpan delta) => _utcNow += delta;
}

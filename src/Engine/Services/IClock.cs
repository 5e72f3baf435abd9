namespace Mechapolis.Engine.Services;

/// <summary>
/// The calendar time of the real world (not game time): daily rewards, time stamps in the log and
/// on set-aside files read it. Tests replace it with <see cref="FakeClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>The current date and time in UTC (<see cref="DateTimeKind.Utc"/>).</summary>
    DateTime UtcNow { get; }

    /// <summary>The current date and time in the user's time zone (<see cref="DateTimeKind.Local"/>).</summary>
    DateTime Now { get; }
}

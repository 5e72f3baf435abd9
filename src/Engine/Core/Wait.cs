namespace Mechapolis.Engine.Core;

/// <summary>
/// What a timed sequence waits for before its next step. A wait always lasts at least until the
/// next frame; a wait of s seconds resumes on the first frame at which s seconds have passed.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
    }

    internal Kind WaitKind { get; }
    internal double Duration { get; }
    internal Func<bool>? Condition { get; }

    private Wait(Kind kind, double seconds, Func<bool>? condition)
    {
        WaitKind = kind;
        Duration = seconds;
        Condition = condition;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after <paramref name="seconds"/> of game time; stands still at time scale 0.</summary>
    public static Wait Seconds(float seconds) => new(Kind.GameSeconds, seconds, null);

    /// <summary>Resume after <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds, null);

    /// <summary>Resume on the first later frame at which <paramref name="condition"/> holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(Kind.Until, 0, condition);
    }
}

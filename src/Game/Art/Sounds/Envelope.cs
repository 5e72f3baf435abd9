namespace Mechapolis.Game.Art.Sounds;

/// <summary>
/// How loud a note is over its life, in seconds: a linear rise over <paramref name="Attack"/>, a
/// fall to <paramref name="Sustain"/> (0..1) over <paramref name="Decay"/>, then a linear fade to
/// silence over the last <paramref name="Release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, dying away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>A held sound that fades in and out over <paramref name="edges"/> seconds.</summary>
    public static Envelope Held(float edges) => new(edges, 0f, 1f, edges);

    /// <summary>The level at <paramref name="time"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float Level(float time, float length)
    {
        if (time < 0f || time >= length)
            return 0f;
        float level;
        if (time < Attack)
            level = time / Attack;
        else if (time < Attack + Decay)
            // Exponential-looking fall: quick at first, like a real struck string or drum.
            level = Sustain + ((1f - Sustain) * MathF.Pow(1f - ((time - Attack) / Decay), 2.2f));
        else
            level = Sustain;
        var untilEnd = length - time;
        return untilEnd < Release ? level * (untilEnd / Release) : level;
    }
}

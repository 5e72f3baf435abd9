namespace Mechapolis.Game.Art.Sounds;

/// <summary>The first three resonances (formants) of a vowel, in Hz: what makes a buzz sound like "ah" or "oo".</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static Vowel Ah => new(730f, 1090f, 2440f);

    public static Vowel Oh => new(570f, 840f, 2410f);

    public static Vowel Oo => new(300f, 870f, 2240f);

    public static Vowel Eh => new(530f, 1840f, 2480f);

    public static Vowel Ee => new(270f, 2290f, 3010f);

    public static Vowel Uh => new(640f, 1190f, 2390f);

    /// <summary>The vowel <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vowel Lerp(Vowel a, Vowel b, float t) =>
        new(a.F1 + ((b.F1 - a.F1) * t), a.F2 + ((b.F2 - a.F2) * t), a.F3 + ((b.F3 - a.F3) * t));
}

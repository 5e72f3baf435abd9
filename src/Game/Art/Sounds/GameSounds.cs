using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

/// <summary>
/// Every sound of the game, synthesised once when first asked for (about a quarter of a second of
/// work) and shared by all scenes: clips are read-only sample data, so one set serves every source.
/// </summary>
public sealed partial class GameSounds
{
    private static readonly Lazy<GameSounds> SharedSet = new(() => new GameSounds());

    private GameSounds()
    {
        NormalClick = BuildNormalClick();
        ProgressionClick = BuildProgressionClick();
        Win = BuildWin();
        Fail = BuildFail();
        Rope = BuildRope();
        Power1 = BuildPower1();
        Power2 = BuildPower2();
        Car = BuildCar();
        CarEngine = BuildCarEngine();
        Rotor = BuildRotor();
        FlightWind = BuildFlightWind();
        WingFlap = BuildWingFlap();
        Transform = BuildTransform();
        EnemyVoices = BuildEnemyVoices();
        BackgroundMusic = BuildBackgroundMusic();
    }

    /// <summary>The game's one set of sounds, built on first use.</summary>
    public static GameSounds Shared => SharedSet.Value;

    /// <summary>A short soft tick for ordinary buttons.</summary>
    public AudioClip NormalClick { get; }

    /// <summary>A bright rising two-note blip for buttons that move forward.</summary>
    public AudioClip ProgressionClick { get; }

    /// <summary>The level-won fanfare.</summary>
    public AudioClip Win { get; }

    /// <summary>The level-lost "wah-wah" fall.</summary>
    public AudioClip Fail { get; }

    /// <summary>The rope shooting out: a zip and a snap.</summary>
    public AudioClip Rope { get; }

    /// <summary>The first power attack: a charge-up and a ground slam.</summary>
    public AudioClip Power1 { get; }

    /// <summary>The second power attack: an electric strike.</summary>
    public AudioClip Power2 { get; }

    /// <summary>The car landing: a thump, a clunk of suspension and an engine rev.</summary>
    public AudioClip Car { get; }

    /// <summary>Six different death cries of the city's enemies.</summary>
    public IReadOnlyList<AudioClip> EnemyVoices { get; }

    /// <summary>The background tune; loops seamlessly.</summary>
    public AudioClip BackgroundMusic { get; }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static AudioClip BuildNormalClick()
    {
        var synth = new SoundSynth(0.08f);
        synth.Tone(0f, 0.06f, 1800f, 1150f, Waveform.Sine, 0.6f, Envelope.Pluck(0.055f));
        synth.Tone(0f, 0.05f, 700f, 600f, Waveform.Triangle, 0.25f, Envelope.Pluck(0.04f));
        synth.Noise(0f, 0.012f, 0.3f, Envelope.Pluck(0.01f), 9000f, 9000f, highpassHz: 2500f);
        return synth.ToClip("Normal Click", peak: 0.6f);
    }

    private static AudioClip BuildProgressionClick()
    {
        var synth = new SoundSynth(0.24f);
        var blip = new Envelope(0.003f, 0.12f, 0.25f, 0.03f);
        synth.Tone(0f, 0.08f, Hz(81), Hz(81), Waveform.Square, 0.35f, blip, lowpassHz: 4000f);
        synth.Tone(0f, 0.08f, Hz(93), Hz(93), Waveform.Sine, 0.2f, blip);
        synth.Tone(0.065f, 0.17f, Hz(88), Hz(88), Waveform.Square, 0.4f, blip, lowpassHz: 4500f);
        synth.Tone(0.065f, 0.17f, Hz(100), Hz(100), Waveform.Sine, 0.2f, blip);
        synth.Noise(0f, 0.01f, 0.25f, Envelope.Pluck(0.008f), 9000f, 9000f, highpassHz: 3000f);
        return synth.ToClip("Progression Click", peak: 0.6f);
    }

    private static AudioClip BuildWin()
    {
        var synth = new SoundSynth(2.4f);
        var stab = new Envelope(0.005f, 0.1f, 0.5f, 0.03f);
        // Up the C major chord, then hold the top note over the full chord.
        int[] run = [67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Tone(i * 0.13f, 0.12f, Hz(run[i]), Hz(run[i]), Waveform.Square, 0.3f, stab, lowpassHz: 3500f);
            synth.Tone(i * 0.13f, 0.12f, Hz(run[i] - 12), Hz(run[i] - 12), Waveform.Triangle, 0.2f, stab);
        }
        var hold = new Envelope(0.01f, 0.4f, 0.6f, 0.5f);
        synth.Tone(0.52f, 1.5f, Hz(84), Hz(84), Waveform.Square, 0.32f, hold, lowpassHz: 4000f, vibratoHz: 6f, vibratoCents: 18f);
        foreach (var note in (ReadOnlySpan<int>)[72, 76, 79])
            synth.Tone(0.52f, 1.5f, Hz(note), Hz(note), Waveform.Triangle, 0.15f, hold, vibratoHz: 5f, vibratoCents: 8f);
        synth.Tone(0.52f, 1.2f, Hz(48), Hz(48), Waveform.Triangle, 0.3f, hold);
        // A sparkle falling over the held chord.
        int[] sparkle = [96, 91, 88, 84, 91, 96];
        for (var i = 0; i < sparkle.Length; i++)
            synth.Tone(0.62f + (i * 0.09f), 0.25f, Hz(sparkle[i]), Hz(sparkle[i]), Waveform.Sine, 0.1f, Envelope.Pluck(0.22f));
        synth.Echo(0.12f, 0.2f);
        return synth.ToClip("Win");
    }

    private static AudioClip BuildFail()
    {
        var synth = new SoundSynth(2.3f);
        // A muted trombone: each "wah" opens from "oo" to "ah" and the notes step down a semitone.
        int[] steps = [55, 54, 53];
        for (var i = 0; i < steps.Length; i++)
        {
            synth.Voice(i * 0.42f, 0.36f, Hz(steps[i]), Hz(steps[i]) * 0.99f, Vowel.Oo, Vowel.Ah, 0.5f, new Envelope(0.03f, 0.1f, 0.8f, 0.08f));
        }
        synth.Voice(1.26f, 1.0f, Hz(52), Hz(52) * 0.94f, Vowel.Oo, Vowel.Uh, 0.55f, new Envelope(0.04f, 0.2f, 0.8f, 0.35f), vibratoHz: 5f, vibratoCents: 35f);
        synth.Tone(1.26f, 1.0f, Hz(40), Hz(40) * 0.94f, Waveform.Triangle, 0.2f, new Envelope(0.04f, 0.2f, 0.8f, 0.35f));
        return synth.ToClip("Fail");
    }
}

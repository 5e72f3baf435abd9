using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

// The walking robot's own sounds: its metal footfalls and the charge and wind-down of a power attack.
public sealed partial class GameSounds
{
    private static readonly Lazy<AbilitySounds> AbilitySet = new(() => new AbilitySounds(
        BuildFootstep("Right Foot", 1f, seed: 51),
        BuildFootstep("Left Foot", 0.9f, seed: 52),
        BuildPowerFill(),
        BuildPowerEnd()));

    /// <summary>A heavy metal footfall of the right foot.</summary>
    public AudioClip RightFoot => AbilitySet.Value.RightFoot;

    /// <summary>The left foot's footfall, a shade lower.</summary>
    public AudioClip LeftFoot => AbilitySet.Value.LeftFoot;

    /// <summary>A power attack gathering: a rising whine with a crackle.</summary>
    public AudioClip PowerFill => AbilitySet.Value.PowerFill;

    /// <summary>A power attack spent: a falling hum and a hiss of released steam.</summary>
    public AudioClip PowerEnd => AbilitySet.Value.PowerEnd;

    private static AudioClip BuildFootstep(string name, float pitch, int seed)
    {
        var synth = new SoundSynth(0.16f, seed: seed);
        synth.Tone(0f, 0.12f, 120f * pitch, 55f * pitch, Waveform.Sine, 0.8f, Envelope.Pluck(0.11f));
        synth.Noise(0f, 0.05f, 0.35f, Envelope.Pluck(0.045f), 2500f, 900f, highpassHz: 200f);
        synth.Tone(0.004f, 0.05f, 900f * pitch, 700f * pitch, Waveform.Square, 0.06f, Envelope.Pluck(0.045f), lowpassHz: 2500f);
        return synth.ToClip(name, peak: 0.5f);
    }

    private static AudioClip BuildPowerFill()
    {
        var synth = new SoundSynth(0.7f, seed: 53);
        var swell = new Envelope(0.6f, 0f, 1f, 0.08f);
        synth.Tone(0f, 0.68f, 220f, 880f, Waveform.Saw, 0.25f, swell, lowpassHz: 2400f, vibratoHz: 12f, vibratoCents: 40f);
        synth.Tone(0f, 0.68f, 330f, 1320f, Waveform.Sine, 0.15f, swell);
        synth.Noise(0.1f, 0.58f, 0.15f, swell, 6000f, 9000f, highpassHz: 2500f);
        return synth.ToClip("Power Fill", peak: 0.6f);
    }

    private static AudioClip BuildPowerEnd()
    {
        var synth = new SoundSynth(0.8f, seed: 54);
        synth.Tone(0f, 0.6f, 300f, 80f, Waveform.Triangle, 0.35f, Envelope.Pluck(0.58f), lowpassHz: 1500f);
        synth.Noise(0.05f, 0.7f, 0.3f, new Envelope(0.02f, 0.6f, 0f, 0.08f), 7000f, 2500f, highpassHz: 1500f);
        return synth.ToClip("Power End", peak: 0.5f);
    }

    private sealed record AbilitySounds(AudioClip RightFoot, AudioClip LeftFoot, AudioClip PowerFill, AudioClip PowerEnd);
}

using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

// The forms' sounds: the car's engine note, the rotor, the wind of flight, the wing beat and the change itself.
public sealed partial class GameSounds
{
    /// <summary>The car's engine at idle, a seamless loop; its pitch follows the speed.</summary>
    public AudioClip CarEngine { get; }

    /// <summary>The helicopter's rotor: a steady chop over a turbine whine, a seamless loop.</summary>
    public AudioClip Rotor { get; }

    /// <summary>Air rushing past the dragon, a seamless loop.</summary>
    public AudioClip FlightWind { get; }

    /// <summary>One downstroke of the dragon's wings.</summary>
    public AudioClip WingFlap { get; }

    /// <summary>The shimmer and thump of a change of form.</summary>
    public AudioClip Transform { get; }

    private static AudioClip BuildCarEngine()
    {
        var synth = new SoundSynth(1f, loops: true, seed: 43);
        // Whole cycles only (48 Hz and its harmonics fit a second exactly), so the loop never clicks.
        synth.Tone(0f, 1f, 48f, 48f, Waveform.Saw, 0.5f, Envelope.Held(0f), lowpassHz: 500f, vibratoHz: 12f, vibratoCents: 40f);
        synth.Tone(0f, 1f, 96f, 96f, Waveform.Square, 0.18f, Envelope.Held(0f), lowpassHz: 700f, vibratoHz: 12f, vibratoCents: 40f);
        synth.Noise(0f, 1f, 0.12f, Envelope.Held(0f), 300f, 300f);
        return synth.ToClip("Car Engine");
    }

    private static AudioClip BuildRotor()
    {
        var synth = new SoundSynth(1f, loops: true, seed: 51);
        // Eight blade passes a second, each a soft thump of air.
        for (var beat = 0; beat < 8; beat++)
            synth.Noise(beat / 8f, 0.1f, 0.7f, Envelope.Pluck(0.09f), 600f, 150f);
        synth.Tone(0f, 1f, 880f, 880f, Waveform.Sine, 0.08f, Envelope.Held(0f), vibratoHz: 3f, vibratoCents: 10f);
        synth.Tone(0f, 1f, 40f, 40f, Waveform.Triangle, 0.3f, Envelope.Held(0f));
        return synth.ToClip("Rotor", peak: 0.7f);
    }

    private static AudioClip BuildFlightWind()
    {
        var synth = new SoundSynth(2f, loops: true, seed: 61);
        synth.Noise(0f, 1f, 0.5f, Envelope.Held(0.5f), 500f, 1400f, highpassHz: 120f);
        synth.Noise(1f, 1f, 0.5f, Envelope.Held(0.5f), 1400f, 500f, highpassHz: 120f);
        return synth.ToClip("Flight Wind", peak: 0.5f);
    }

    private static AudioClip BuildWingFlap()
    {
        var synth = new SoundSynth(0.4f, seed: 71);
        // A heavy sheet of leather pushed through the air: a low whump and a rustle behind it.
        synth.Noise(0f, 0.3f, 0.8f, new Envelope(0.04f, 0.25f, 0f, 0.01f), 900f, 200f);
        synth.Tone(0f, 0.25f, 70f, 45f, Waveform.Sine, 0.6f, new Envelope(0.03f, 0.2f, 0f, 0.02f));
        synth.Noise(0.05f, 0.3f, 0.2f, Envelope.Pluck(0.25f), 4000f, 2000f, highpassHz: 1500f);
        return synth.ToClip("Wing Flap");
    }

    private static AudioClip BuildTransform()
    {
        var synth = new SoundSynth(0.9f, seed: 81);
        // Rising shimmer while the body comes apart, then the clunk of the new one locking together.
        var swell = new Envelope(0.5f, 0.1f, 0.6f, 0.1f);
        synth.Tone(0f, 0.7f, 300f, 1500f, Waveform.Saw, 0.25f, swell, lowpassHz: 3000f, vibratoHz: 30f, vibratoCents: 80f);
        synth.Tone(0f, 0.7f, 450f, 2250f, Waveform.Square, 0.12f, swell, lowpassHz: 4000f, vibratoHz: 31f, vibratoCents: 80f);
        synth.Noise(0f, 0.7f, 0.25f, swell, 2000f, 8000f, highpassHz: 1500f);
        synth.Tone(0.68f, 0.2f, 160f, 60f, Waveform.Square, 0.6f, Envelope.Pluck(0.18f), lowpassHz: 1200f);
        synth.Noise(0.68f, 0.06f, 0.5f, Envelope.Pluck(0.05f), 3000f, 1000f);
        return synth.ToClip("Transform");
    }
}

/*
 * Synthesises four one-shot effects: a rope launch, two power attacks and a car's landing and
 * engine rev. Each builder makes its own SoundSynth, layers tones and noise on it and returns a
 * named clip; nothing is stored here, so every call does the synthesis again. Layers of one stage
 * share a start time, so a stage has to be moved as a whole.
 */
using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

public sealed partial class GameSounds
{
    private static AudioClip BuildRope()
    {
        var synth = new SoundSynth(0.45f, seed: 11);
        // The launcher's snap, then the line zipping away.
        synth.Noise(0f, 0.015f, 0.5f, Envelope.Pluck(0.012f), 9000f, 9000f, highpassHz: 2000f);
        // Falls silent at 0.36 s, so the low buzz below is left to finish the clip.
        synth.Noise(0f, 0.4f, 0.6f, new Envelope(0.01f, 0.35f, 0f, 0.03f), 9000f, 1500f, highpassHz: 700f);
        synth.Tone(0.005f, 0.2f, 1500f, 260f, Waveform.Saw, 0.35f, Envelope.Pluck(0.19f), lowpassHz: 3000f);
        synth.Tone(0.02f, 0.35f, 95f, 70f, Waveform.Square, 0.12f, Envelope.Pluck(0.3f), lowpassHz: 900f, vibratoHz: 35f, vibratoCents: 150f);
        return synth.ToClip("Rope");
    }

    private static AudioClip BuildPower1()
    {
        var synth = new SoundSynth(1.5f, seed: 21);
        // Charge: air rushing in and a rising hum.
        var swell = new Envelope(0.45f, 0f, 1f, 0.05f);
        // In a 0.5 s note the swell climbs for 0.45 s and fades over the last 0.05 s, reaching
        // zero just as the slam starts. Changing the note's length alone would break that join.
        synth.Noise(0f, 0.5f, 0.35f, swell, 400f, 5000f, highpassHz: 200f);
        synth.Tone(0f, 0.5f, 110f, 440f, Waveform.Saw, 0.22f, swell, lowpassHz: 1500f);
        // Slam: a deep boom, rumbling debris and a crack on top.
        synth.Tone(0.5f, 1.0f, 90f, 32f, Waveform.Sine, 1f, Envelope.Pluck(0.95f));
        synth.Noise(0.5f, 0.95f, 0.6f, Envelope.Pluck(0.9f), 700f, 120f);
        synth.Noise(0.5f, 0.09f, 0.45f, Envelope.Pluck(0.08f), 8000f, 3000f, highpassHz: 1500f);
        return synth.ToClip("Power 1");
    }

    private static AudioClip BuildPower2()
    {
        var synth = new SoundSynth(1.0f, seed: 31);
        // A swipe of air, then a buzzing arc with crackles and a thump where it lands.
        synth.Noise(0f, 0.45f, 0.35f, new Envelope(0.08f, 0.35f, 0f, 0.02f), 3500f, 400f, highpassHz: 250f);
        synth.Tone(0.1f, 0.75f, 240f, 70f, Waveform.Square, 0.4f, new Envelope(0.01f, 0.6f, 0.2f, 0.1f), lowpassHz: 2600f, vibratoHz: 43f, vibratoCents: 400f);
        synth.Tone(0.1f, 0.6f, 480f, 140f, Waveform.Saw, 0.15f, Envelope.Pluck(0.55f), lowpassHz: 3500f, vibratoHz: 61f, vibratoCents: 300f);
        // The fixed seed scatters the crackles the same way on each build.
        var random = new Random(5);
        for (var i = 0; i < 14; i++)
        {
            // Starts fall between 0.1 and 0.7 s, so even the latest crackle is over by about 0.715
            // s, well inside the 1 s clip.
            var at = 0.1f + (float)(random.NextDouble() * 0.6);
            synth.Noise(at, 0.015f, 0.35f, Envelope.Pluck(0.013f), 10000f, 10000f, highpassHz: 3000f);
        }
        synth.Tone(0.15f, 0.35f, 130f, 45f, Waveform.Sine, 0.7f, Envelope.Pluck(0.33f));
        return synth.ToClip("Power 2");
    }

    private static AudioClip BuildCar()
    {
        var synth = new SoundSynth(1.15f, seed: 41);
        // Tyres hit the road, the suspension clunks, and the engine revs up and settles.
        synth.Tone(0f, 0.35f, 75f, 38f, Waveform.Sine, 0.9f, Envelope.Pluck(0.33f));
        synth.Noise(0f, 0.2f, 0.45f, Envelope.Pluck(0.18f), 500f, 200f);
        synth.Tone(0.03f, 0.06f, 190f, 140f, Waveform.Square, 0.25f, Envelope.Pluck(0.05f), lowpassHz: 1200f);
        var rev = new Envelope(0.05f, 0f, 1f, 0.05f);
        synth.Tone(0.12f, 0.5f, 48f, 95f, Waveform.Saw, 0.45f, rev, lowpassHz: 650f, vibratoHz: 24f, vibratoCents: 60f);
        synth.Tone(0.12f, 0.5f, 96f, 190f, Waveform.Square, 0.15f, rev, lowpassHz: 800f, vibratoHz: 24f, vibratoCents: 60f);
        var settle = new Envelope(0.01f, 0f, 1f, 0.3f);
        // Picks up at 0.62 s, where the rev ends (0.12 + 0.5), and at the rev's final 95 Hz; the
        // square layer does the same at 190 Hz, an octave up. Change the rev's end pitch or length
        // and these starts must follow.
        synth.Tone(0.62f, 0.5f, 95f, 58f, Waveform.Saw, 0.45f, settle, lowpassHz: 600f, vibratoHz: 18f, vibratoCents: 60f);
        synth.Tone(0.62f, 0.5f, 190f, 116f, Waveform.Square, 0.15f, settle, lowpassHz: 700f, vibratoHz: 18f, vibratoCents: 60f);
        return synth.ToClip("Car");
    }
}

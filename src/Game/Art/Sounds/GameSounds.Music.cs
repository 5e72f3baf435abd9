using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

public sealed partial class GameSounds
{
    // 120 beats a minute: eight bars of four beats make a 16 s loop.
    private const float Eighth = 0.25f;
    private const int Bars = 8;
    private const int Rest = -1;

    // A minor, F, C, G: two bars each.
    private static readonly int[] BassRoots = [45, 45, 41, 41, 48, 48, 43, 43];
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];

    // One note per eighth; the last bar climbs back into the first.
    private static readonly int[] Melody =
    [
        76, Rest, 81, 79, 76, Rest, 74, 76,
        72, Rest, 74, 76, Rest, 79, 76, 74,
        72, Rest, 77, 76, 72, Rest, 69, 72,
        74, 72, 69, Rest, 67, 69, 72, Rest,
        76, Rest, 79, 76, 72, Rest, 74, 76,
        79, Rest, 84, 83, 79, Rest, 76, 79,
        79, Rest, 74, 71, 74, Rest, 79, 83,
        83, 81, 79, Rest, 74, Rest, 71, 74,
    ];

    private static AudioClip BuildBackgroundMusic()
    {
        var synth = new SoundSynth(Bars * 8 * Eighth, loops: true, seed: 51);
        var lead = new Envelope(0.005f, 0.18f, 0.4f, 0.03f);
        var bass = new Envelope(0.004f, 0.15f, 0.5f, 0.02f);
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * 8 * Eighth;
            if (bar % 2 == 0)
            {
                foreach (var note in Chords[bar / 2])
                {
                    // Two slightly detuned saws per note make a soft, wide pad.
                    synth.Tone(barStart, 16 * Eighth, Hz(note) * 0.997f, Hz(note) * 0.997f, Waveform.Saw, 0.045f, Envelope.Held(0.3f), lowpassHz: 900f);
                    synth.Tone(barStart, 16 * Eighth, Hz(note) * 1.003f, Hz(note) * 1.003f, Waveform.Saw, 0.045f, Envelope.Held(0.3f), lowpassHz: 900f);
                }
            }
            for (var step = 0; step < 8; step++)
            {
                var at = barStart + (step * Eighth);
                var root = BassRoots[bar] + (step % 2 == 1 ? 12 : 0);
                synth.Tone(at, Eighth * 0.9f, Hz(root), Hz(root), Waveform.Square, 0.22f, bass, lowpassHz: 420f);
                var note = Melody[(bar * 8) + step];
                if (note != Rest)
                    synth.Tone(at, Eighth * 0.9f, Hz(note), Hz(note), Waveform.Square, 0.13f, lead, lowpassHz: 2600f, vibratoHz: 5.5f, vibratoCents: 6f);
                Drums(synth, at, bar, step);
            }
        }
        return synth.ToClip("Background Music", peak: 0.7f);
    }

    private static void Drums(SoundSynth synth, float at, int bar, int step)
    {
        // Kick on beats one and three, with a push before three on every other bar.
        if (step is 0 or 4 || (step == 3 && bar % 2 == 1))
        {
            synth.Tone(at, 0.25f, 150f, 45f, Waveform.Sine, 0.55f, Envelope.Pluck(0.23f));
            synth.Noise(at, 0.006f, 0.12f, Envelope.Pluck(0.005f), 6000f, 6000f);
        }
        // Snare on two and four.
        if (step is 2 or 6)
        {
            synth.Noise(at, 0.18f, 0.26f, Envelope.Pluck(0.17f), 7000f, 4000f, highpassHz: 900f);
            synth.Tone(at, 0.1f, 200f, 165f, Waveform.Triangle, 0.14f, Envelope.Pluck(0.09f));
        }
        // Closed hats on every eighth, the off-beats louder.
        synth.Noise(at, 0.045f, step % 2 == 1 ? 0.08f : 0.05f, Envelope.Pluck(0.04f), 10000f, 10000f, highpassHz: 6000f);
    }
}

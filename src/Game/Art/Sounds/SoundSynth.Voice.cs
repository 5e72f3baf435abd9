namespace Mechapolis.Game.Art.Sounds;

public sealed partial class SoundSynth
{
    private static readonly float[] FormantWidths = [90f, 110f, 160f];
    private static readonly float[] FormantGains = [1f, 0.55f, 0.25f];

    /// <summary>
    /// A voiced cry: a buzzing throat tone gliding from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> shaped by a vowel that moves from <paramref name="from"/> to
    /// <paramref name="to"/>, peaking at <paramref name="gain"/>. <paramref name="ringHz"/> multiplies
    /// it with a tone for a metallic, robot-like edge (0: a plain voice); <paramref name="rasp"/>
    /// (0..1) roughens the pitch like a strained throat.
    /// </summary>
    public void Voice(
        float start, float length, float fromHz, float toHz, Vowel from, Vowel to, float gain, Envelope envelope,
        float ringHz = 0f, float rasp = 0f, float vibratoHz = 0f, float vibratoCents = 0f)
    {
        var part = new float[(int)(length * SampleRate)];
        Span<Resonator> formants = stackalloc Resonator[3];
        var phase = 0.0;
        var jitter = 0f;
        for (var i = 0; i < part.Length; i++)
        {
            var t = (float)i / SampleRate;
            var progress = t / length;
            var hz = Glide(fromHz, toHz, progress);
            if (vibratoCents != 0f)
                hz *= MathF.Pow(2f, vibratoCents / 1200f * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            if (rasp > 0f)
            {
                // Slowly wandering pitch error, as a rough throat gives.
                jitter += 0.02f * ((float)((_random.NextDouble() * 2.0) - 1.0) - jitter);
                hz *= 1f + (rasp * 0.35f * jitter * 8f);
            }
            phase += hz / SampleRate;
            var cycle = (float)(phase - Math.Floor(phase));
            // A throat pulse: a saw with a little breath noise under it.
            var source = (2f * cycle) - 1f + (0.08f * (float)((_random.NextDouble() * 2.0) - 1.0));

            var vowel = Vowel.Lerp(from, to, progress);
            var value = 0f;
            for (var f = 0; f < 3; f++)
            {
                var centre = f switch { 0 => vowel.F1, 1 => vowel.F2, _ => vowel.F3 };
                value += formants[f].Filter(source, centre, FormantWidths[f], SampleRate) * FormantGains[f];
            }
            if (ringHz > 0f)
                value *= 0.35f + (0.65f * MathF.Sin(2f * MathF.PI * ringHz * t));
            part[i] = value * envelope.Level(t, length);
        }
        Mix(part, FrameAt(start), gain);
    }

    /// <summary>A two-pole band-pass: rings at one frequency, as the mouth and throat do for a formant.</summary>
    private struct Resonator
    {
        private float _y1;
        private float _y2;

        public float Filter(float input, float hz, float width, int sampleRate)
        {
            var r = MathF.Exp(-MathF.PI * width / sampleRate);
            var a1 = 2f * r * MathF.Cos(2f * MathF.PI * hz / sampleRate);
            var a2 = r * r;
            var y = ((1f - r) * input) + (a1 * _y1) - (a2 * _y2);
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}

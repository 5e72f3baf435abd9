using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

/// <summary>
/// Mixes notes, noise and voices into one mono buffer of a fixed length and turns it into a clip.
/// Times and lengths are seconds into the buffer; a looping buffer wraps what runs past its end
/// round to its start, so the clip loops without a seam. Noise is seeded, so a sound is the same
/// at every start.
/// </summary>
public sealed partial class SoundSynth
{
    /// <summary>Frames per second of every game sound: plenty for phone speakers, half the memory of CD rate.</summary>
    public const int DefaultSampleRate = 22050;

    private readonly float[] _samples;
    private readonly bool _loops;
    private readonly Random _random;

    public SoundSynth(float seconds, bool loops = false, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        SampleRate = sampleRate;
        _samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
        _loops = loops;
        _random = new Random(seed);
    }

    public int SampleRate { get; }

    /// <summary>
    /// An oscillator note whose pitch glides evenly (in musical steps) from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/>; optionally softened by a low-pass at <paramref name="lowpassHz"/>
    /// and wobbled by a vibrato of <paramref name="vibratoCents"/> at <paramref name="vibratoHz"/>.
    /// </summary>
    public void Tone(
        float start, float length, float fromHz, float toHz, Waveform wave, float gain, Envelope envelope,
        float lowpassHz = 0f, float vibratoHz = 0f, float vibratoCents = 0f)
    {
        var first = FrameAt(start);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        var smoothed = 0f;
        var alpha = LowpassAlpha(lowpassHz);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var hz = Glide(fromHz, toHz, t / length);
            if (vibratoCents != 0f)
                hz *= MathF.Pow(2f, vibratoCents / 1200f * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            phase += hz / SampleRate;
            var value = Oscillate(wave, (float)(phase - Math.Floor(phase)));
            if (alpha < 1f)
                value = smoothed += alpha * (value - smoothed);
            Add(first + i, value * gain * envelope.Level(t, length));
        }
    }

    /// <summary>
    /// White noise through a low-pass whose cut-off glides from <paramref name="lowpassFromHz"/> to
    /// <paramref name="lowpassToHz"/>, less what lies below <paramref name="highpassHz"/>; scaled so its
    /// loudest moment peaks at <paramref name="gain"/>.
    /// </summary>
    public void Noise(float start, float length, float gain, Envelope envelope, float lowpassFromHz, float lowpassToHz, float highpassHz = 0f)
    {
        var part = new float[(int)(length * SampleRate)];
        var low = 0f;
        var rumble = 0f;
        var highAlpha = LowpassAlpha(highpassHz);
        for (var i = 0; i < part.Length; i++)
        {
            var t = (float)i / SampleRate;
            var white = (float)((_random.NextDouble() * 2.0) - 1.0);
            low += LowpassAlpha(Glide(lowpassFromHz, lowpassToHz, t / length)) * (white - low);
            var value = low;
            if (highpassHz > 0f)
            {
                rumble += highAlpha * (low - rumble);
                value = low - rumble;
            }
            part[i] = value * envelope.Level(t, length);
        }
        Mix(part, FrameAt(start), gain);
    }

    /// <summary>Repeats the whole buffer after <paramref name="delay"/> seconds, each repeat <paramref name="feedback"/> times as loud.</summary>
    public void Echo(float delay, float feedback)
    {
        var offset = (int)(delay * SampleRate);
        for (var i = offset; i < _samples.Length; i++)
            _samples[i] += _samples[i - offset] * feedback;
    }

    /// <summary>
    /// The mix as a clip, scaled so its loudest sample is <paramref name="peak"/>. A one-shot fades out
    /// over its last few milliseconds so it never ends on a click.
    /// </summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        var samples = (float[])_samples.Clone();
        Normalise(samples, peak);
        if (!_loops)
        {
            var fade = Math.Min(samples.Length, SampleRate / 200);
            for (var i = 0; i < fade; i++)
                samples[samples.Length - 1 - i] *= (float)i / fade;
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    private static float Glide(float from, float to, float t) => from * MathF.Pow(to / from, Math.Clamp(t, 0f, 1f));

    private static float Oscillate(Waveform wave, float cycle) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * cycle),
        Waveform.Triangle => cycle < 0.5f ? (4f * cycle) - 1f : 3f - (4f * cycle),
        Waveform.Square => cycle < 0.5f ? 0.8f : -0.8f,
        _ => (2f * cycle) - 1f,
    };

    private static void Normalise(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest <= 0f)
            return;
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= scale;
    }

    private float LowpassAlpha(float hz) => hz <= 0f ? 1f : 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);

    private int FrameAt(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private void Mix(float[] part, int first, float gain)
    {
        Normalise(part, gain);
        for (var i = 0; i < part.Length; i++)
            Add(first + i, part[i]);
    }

    private void Add(int frame, float value)
    {
        if (_loops)
            frame %= _samples.Length;
        if ((uint)frame < (uint)_samples.Length)
            _samples[frame] += value;
    }
}

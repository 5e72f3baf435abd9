using System.Buffers.Binary;

namespace Mechapolis.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved PCM samples from −1 to 1 at <see cref="SampleRate"/> frames per
/// second, <see cref="Channels"/> samples per frame. The clip keeps the sample array it is made
/// from; do not change it afterwards (the host uploads it once).
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per frame: 1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples, −1 to 1.</summary>
    public float[] Samples { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A clip over <paramref name="samples"/> (kept, not copied).</summary>
    /// <exception cref="ArgumentException">The rate is not 1 to 192,000, the channels not 1 or 2, or the samples not whole frames.</exception>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(sampleRate, 192_000);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples are not whole frames of {channels} channels.", nameof(samples));
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>The clip as a 16-bit PCM WAV file (samples clamped to −1..1), to write out and listen to.</summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        var dataSize = Samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < Samples.Length; i++)
        {
            var sample = float.IsNaN(Samples[i]) ? 0f : Math.Clamp(Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + (i * 2))..], (short)MathF.Round(sample * short.MaxValue));
        }
        return wav;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

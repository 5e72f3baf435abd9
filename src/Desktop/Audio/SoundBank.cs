using Mechapolis.Engine.Audio;
using Raylib_cs;

namespace Mechapolis.Desktop.Audio;

/// <summary>
/// One raylib sound per clip (16-bit copies of its samples) and spare aliases of it: an alias
/// shares the samples but plays on its own, so a clip can sound on several sources and in several
/// overlapping one-shots at once.
/// </summary>
internal sealed class SoundBank : IDisposable
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);

    /// <summary>A sound of <paramref name="clip"/> free to play; give it back with <see cref="Return"/>.</summary>
    public Sound Take(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(Load(clip));
            _clips.Add(clip, sounds);
        }

        return sounds.Spare.Count > 0 ? sounds.Spare.Pop() : Raylib.LoadSoundAlias(sounds.Original);
    }

    /// <summary>Stops <paramref name="sound"/> and keeps it for the clip's next use.</summary>
    public void Return(AudioClip clip, Sound sound)
    {
        Raylib.StopSound(sound);
        _clips[clip].Spare.Push(sound);
    }

    public void Dispose()
    {
        foreach (var sounds in _clips.Values)
        {
            foreach (var alias in sounds.Spare)
                Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sounds.Original);
        }

        _clips.Clear();
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var samples = new short[clip.Samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = clip.Samples[i];
            samples[i] = float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }

        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                // raylib 5.5 counts frames (samples per channel) in this field.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class ClipSounds(Sound original)
    {
        public Sound Original { get; } = original;

        public Stack<Sound> Spare { get; } = new();
    }
}

using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Audio;

/// <summary>
/// What the host plays: the live audio sources, the one-shots in flight and the listener volume
/// over everything. Headless nothing is heard, and all of it can be read. Each frame the host
/// restarts a source's sound when its <see cref="AudioSource.PlayCount"/> changed, stops it when it
/// no longer <see cref="AudioSource.IsPlaying"/>, starts a sound for each voice with an id above the
/// last it saw (<see cref="OneShotsStarted"/>) and stops those whose voices are gone.
/// </summary>
public sealed class AudioWorld
{
    private readonly Runtime _runtime;
    private readonly ComponentSet<AudioSource> _playing = new();
    private AudioVoice[] _voices = new AudioVoice[16];
    private int _voiceCount;
    private float _listenerVolume = 1f;
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>The audio model of <paramref name="runtime"/>'s game.</summary>
    public AudioWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
    }

    /// <summary>The listener's volume over every sound, 0 (silent) to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Level(value, _listenerVolume);
    }

    /// <summary>The player's master volume over every sound, 0 to 1 (the game's own fades use <see cref="ListenerVolume"/>).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Level(value, _masterVolume);
    }

    /// <summary>The player's volume for music sources (<see cref="AudioSource.IsMusic"/>), 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Level(value, _musicVolume);
    }

    /// <summary>The player's volume for every other source, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Level(value, _effectsVolume);
    }

    /// <summary>The live sources.</summary>
    public ComponentSet<AudioSource> Sources { get; } = new();

    /// <summary>The one-shots in flight, oldest first (ascending <see cref="AudioVoice.Id"/>).</summary>
    public ReadOnlySpan<AudioVoice> Voices => _voices.AsSpan(0, _voiceCount);

    /// <summary>One-shots started so far; also the id of the newest voice.</summary>
    public long OneShotsStarted { get; private set; }

    /// <summary>Moves every playhead on by <paramref name="realDelta"/> real seconds × its source's pitch and ends what is over; once per frame.</summary>
    internal void Advance(float realDelta)
    {
        var frame = _runtime.Time.FrameCount;
        // Backwards, as a clip that ends leaves the set and the last one takes its place.
        for (var i = _playing.Count - 1; i >= 0; i--)
            _playing[i].Advance(realDelta, frame);

        // Keep the survivors in start order, so the host can walk the ids in step with its own list.
        var kept = 0;
        for (var i = 0; i < _voiceCount; i++)
        {
            var voice = _voices[i];
            // A voice started this frame begins next frame, as the host only hears of it now.
            if (voice.StartedFrame != frame)
                voice.Time += realDelta * voice.Source.Pitch;
            if (voice.Time < voice.Clip.Length)
                _voices[kept++] = voice;
        }
        Array.Clear(_voices, kept, _voiceCount - kept);
        _voiceCount = kept;
    }

    private static float Level(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;

    /// <summary>The source's main clip started: its playhead runs from the next frame.</summary>
    internal void StartedPlaying(AudioSource source) => _playing.Add(source);

    /// <summary>The source's main clip stopped or ended.</summary>
    internal void StoppedPlaying(AudioSource source) => _playing.Remove(source);

    internal void StartVoice(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_voiceCount == _voices.Length)
            Array.Resize(ref _voices, _voices.Length * 2);
        _voices[_voiceCount++] = new AudioVoice
        {
            Id = ++OneShotsStarted,
            Clip = clip,
            Source = source,
            VolumeScale = volumeScale,
            Time = 0f,
            StartedFrame = _runtime.Time.FrameCount,
        };
    }

    internal void StopVoices(AudioSource source)
    {
        var kept = 0;
        for (var i = 0; i < _voiceCount; i++)
        {
            if (!ReferenceEquals(_voices[i].Source, source))
                _voices[kept++] = _voices[i];
        }
        Array.Clear(_voices, kept, _voiceCount - kept);
        _voiceCount = kept;
    }
}

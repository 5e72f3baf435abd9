using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Audio;

/// <summary>
/// Plays clips for the host to hear: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// optionally looping) and any number of overlapping one-shots (<see cref="PlayOneShot"/>). The
/// playheads run in real time (sound goes on at time scale 0) and are advanced once per frame by
/// <see cref="AudioWorld"/>. Only a live source (enabled, object active) plays: disabling it stops
/// the clip and its one-shots, and calls to play while it is not live do nothing. 2D sound: the
/// source's position does not matter.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private long _startedFrame = -1;

    /// <summary>The main clip. Changing it stops what the source was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>Volume of the clip and the one-shots, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback speed, 0 to 3 (1 is normal; it also raises or lowers the tone).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
    }

    /// <summary>True for music: the player's music volume applies to it instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Silences the source (clip and one-shots) without stopping its playheads.</summary>
    public bool Mute { get; set; }

    /// <summary>Start the clip again when it ends, instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip each time the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playhead of the main clip in clip seconds (0 when stopped).</summary>
    public float Time { get; private set; }

    /// <summary>Counts the times the main clip was started; the host restarts its sound when this changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Counts the one-shots started on this source.</summary>
    public int OneShotCount { get; private set; }

    /// <summary>
    /// The loudness the host plays at: 0 when muted, else <see cref="Volume"/> × the listener volume
    /// × the player's master volume × their music or effects volume.
    /// </summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute)
                return 0f;
            var audio = Runtime.Audio;
            return _volume * audio.ListenerVolume * audio.MasterVolume * (IsMusic ? audio.MusicVolume : audio.EffectsVolume);
        }
    }

    /// <summary>Starts the main clip from the beginning (restarting it if it plays). Nothing happens without a clip or while not live.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
            return;
        IsPlaying = true;
        Time = 0f;
        PlayCount++;
        _startedFrame = Runtime.Time.FrameCount;
        Runtime.Audio.StartedPlaying(this);
    }

    /// <summary>Stops the main clip and rewinds it; one-shots play on.</summary>
    public void Stop() => StopMain();

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at
    /// <paramref name="volumeScale"/> (0 to 1) × the source's volume; <see cref="Clip"/> is not
    /// touched. Nothing happens while the source is not live; a missing clip is logged.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Runtime.Services.Log.Warning($"AudioSource on '{Name}': PlayOneShot was given no clip.");
            return;
        }
        if (!IsActiveAndEnabled)
            return;
        OneShotCount++;
        Runtime.Audio.StartVoice(this, clip, float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 1f);
    }

    /// <summary>Moves the main playhead on by <paramref name="realDelta"/> real seconds × pitch; a clip started this frame waits for the next.</summary>
    internal void Advance(float realDelta, long frame)
    {
        if (!IsPlaying || _startedFrame == frame || _clip is null)
            return;
        Time += realDelta * _pitch;
        var length = _clip.Length;
        if (Time < length)
            return;
        if (Loop && length > 0f)
            Time %= length;
        else
            StopMain();
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        Runtime.Audio.Sources.Add(this);
        if (PlayOnAwake)
            Play();
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        StopMain();
        Runtime.Audio.Sources.Remove(this);
        Runtime.Audio.StopVoices(this);
    }

    private void StopMain()
    {
        if (IsPlaying)
            Runtime.Audio.StoppedPlaying(this);
        IsPlaying = false;
        Time = 0f;
    }
}

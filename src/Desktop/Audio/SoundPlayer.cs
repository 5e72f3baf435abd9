using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Services;
using Raylib_cs;

namespace Mechapolis.Desktop.Audio;

/// <summary>
/// Plays the audio model on the sound card, once per frame after the frame ran: each live source's
/// main clip (restarted when its play count changes, stopped when it stops, looped while it loops)
/// and each one-shot voice from the frame its id first shows until it is gone, at the volume and
/// pitch the model gives. Sources that stop being live are silenced.
/// </summary>
internal sealed class SoundPlayer : IDisposable
{
    private static Task? _opening;

    private readonly SoundBank _bank = new();
    private readonly Dictionary<AudioSource, SourceSound> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = [];
    private readonly List<VoiceSound> _voices = [];
    private long _lastVoiceId;
    private long _frame;
    private bool _held;

    private SoundPlayer()
    {
    }

    /// <summary>Sounds playing for sources and one-shots now.</summary>
    public int Playing => _sources.Count + _voices.Count;

    /// <summary>
    /// Starts opening the sound card on the thread pool (it needs no window), so that
    /// <see cref="Open"/> finds it open. Call it before the window opens.
    /// </summary>
    public static void StartOpening() => _opening ??= Task.Run(Raylib.InitAudioDevice);

    /// <summary>Opens the sound card, unless <see cref="StartOpening"/> did; null (and a line in the log) when there is none to open.</summary>
    public static SoundPlayer? Open(IDiagnosticLog log)
    {
        if (_opening is { } opening)
            opening.GetAwaiter().GetResult();
        else
            Raylib.InitAudioDevice();
        _opening = null;
        if (Raylib.IsAudioDeviceReady())
            return new SoundPlayer();
        log.Info("sound: no audio device could be opened; the game runs silent");
        return null;
    }

    /// <summary>
    /// Holds every sound still while the game is held behind a full-window advertisement, and lets
    /// them go on after it; the audio model stands still meanwhile.
    /// </summary>
    public void Hold(bool held)
    {
        if (held == _held)
            return;
        _held = held;
        foreach (var voice in _voices)
            PauseOrResume(voice.Sound, held);
        foreach (var sound in _sources.Values)
        {
            if (sound.Playing)
                PauseOrResume(sound.Sound, held);
        }
    }

    public void Play(AudioWorld audio)
    {
        if (_held)
            return;
        _frame++;
        foreach (var source in audio.Sources)
            PlaySource(source);
        ForgetGoneSources();
        PlayVoices(audio.Voices);
    }

    private static void PauseOrResume(Sound sound, bool pause)
    {
        if (pause)
            Raylib.PauseSound(sound);
        else
            Raylib.ResumeSound(sound);
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
            _bank.Return(voice.Clip, voice.Sound);
        _voices.Clear();
        foreach (var sound in _sources.Values)
        {
            if (sound.Clip is not null)
                _bank.Return(sound.Clip, sound.Sound);
        }

        _sources.Clear();
        _bank.Dispose();
        Raylib.CloseAudioDevice();
    }

    private void PlaySource(AudioSource source)
    {
        if (!_sources.TryGetValue(source, out var sound))
        {
            sound = new SourceSound();
            _sources.Add(source, sound);
        }

        sound.Seen = _frame;
        var clip = source.Clip;
        if (!ReferenceEquals(clip, sound.Clip))
        {
            if (sound.Clip is not null)
                _bank.Return(sound.Clip, sound.Sound);
            sound.Clip = clip;
            sound.ForgetShape();
            sound.Playing = false;
            sound.PlayCount = int.MinValue;
            if (clip is not null)
                sound.Sound = _bank.Take(clip);
        }

        if (clip is null)
            return;
        if (!source.IsPlaying)
        {
            if (sound.Playing)
                Raylib.StopSound(sound.Sound);
            sound.Playing = false;
            return;
        }

        sound.Shape(source.EffectiveVolume, source.Pitch);
        if (source.PlayCount != sound.PlayCount || (source.Loop && !Raylib.IsSoundPlaying(sound.Sound)))
        {
            Raylib.PlaySound(sound.Sound);
            sound.PlayCount = source.PlayCount;
            sound.Playing = true;
        }
    }

    private void ForgetGoneSources()
    {
        foreach (var (source, sound) in _sources)
        {
            if (sound.Seen != _frame)
                _gone.Add(source);
        }

        foreach (var source in _gone)
        {
            var sound = _sources[source];
            if (sound.Clip is not null)
                _bank.Return(sound.Clip, sound.Sound);
            _sources.Remove(source);
        }

        _gone.Clear();
    }

    /// <summary>Both lists run in ascending id, so one walk matches them.</summary>
    private void PlayVoices(ReadOnlySpan<AudioVoice> voices)
    {
        var model = 0;
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var mine = _voices[i];
            while (model < voices.Length && voices[model].Id < mine.Id)
                model++;
            if (model < voices.Length && voices[model].Id == mine.Id)
            {
                mine.Shape(voices[model].Volume, voices[model].Source.Pitch);
                _voices[kept++] = mine;
            }
            else
            {
                _bank.Return(mine.Clip, mine.Sound);
            }
        }

        _voices.RemoveRange(kept, _voices.Count - kept);
        foreach (var voice in voices)
        {
            if (voice.Id <= _lastVoiceId)
                continue;
            _lastVoiceId = voice.Id;
            var started = new VoiceSound(voice.Id, voice.Clip, _bank.Take(voice.Clip));
            started.Shape(voice.Volume, voice.Source.Pitch);
            Raylib.PlaySound(started.Sound);
            _voices.Add(started);
        }
    }

    private sealed class SourceSound
    {
        private float _volume = -1f;
        private float _pitch = -1f;

        public AudioClip? Clip { get; set; }

        public Sound Sound { get; set; }

        public int PlayCount { get; set; }

        public bool Playing { get; set; }

        public long Seen { get; set; }

        public void Shape(float volume, float pitch) => Shaping.Apply(Sound, volume, pitch, ref _volume, ref _pitch);

        public void ForgetShape() => _volume = _pitch = -1f;
    }

    private sealed class VoiceSound(long id, AudioClip clip, Sound sound)
    {
        private float _volume = -1f;
        private float _pitch = -1f;

        public long Id { get; } = id;

        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public void Shape(float volume, float pitch) => Shaping.Apply(Sound, volume, pitch, ref _volume, ref _pitch);
    }

    private static class Shaping
    {
        // A pitch of 0 would stall the mixer's resampler, so the slowest asked of it is 1 %.
        private const float LowestPitch = 0.01f;

        public static void Apply(Sound sound, float volume, float pitch, ref float currentVolume, ref float currentPitch)
        {
            if (volume != currentVolume)
                Raylib.SetSoundVolume(sound, currentVolume = volume);
            pitch = MathF.Max(pitch, LowestPitch);
            if (pitch != currentPitch)
                Raylib.SetSoundPitch(sound, currentPitch = pitch);
        }
    }
}

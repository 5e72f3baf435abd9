/*
 * Covers the AudioSource: its one main clip, overlapping one-shots, the effect of being disabled
 * or inactive, volume, and WAV output. A test creates sources with NewSource, advances the game in
 * steps of 0.02 s, and reads the source or Runtime.Audio.Voices, which lists the one-shots now
 * playing. The clips made by Clip are silent, since the playback tests look at time and state
 * rather than at sound.
 */
using System.Buffers.Binary;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AClipPlaysInRealTimeAndEndsUnlessItLoops()
    {
        var once = NewSource(Clip("jingle", 0.1f));
        var looping = NewSource(Clip("music", 0.1f));
        looping.Loop = true;
        // Stopping game time shows that audio follows real time: the clips still advance below.
        Runtime.Time.TimeScale = 0f;

        once.Play();
        looping.Play();
        Runtime.Frames(4, Frame);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.08f, once.Time, 4);

        // Six frames make 0.12 s against a 0.1 s clip. The single play has ended and reads 0,
        // while the loop has wrapped to 0.02.
        Runtime.Frames(2, Frame);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.02f, looping.Time, 4);
    }

    [Fact]
    public void PlayRestartsFromTheTopAndStopRewinds()
    {
        var source = NewSource(Clip("bgm", 1f));
        source.Play();
        Runtime.Frames(10, Frame);

        // Play on a running source starts from 0 again and counts as a second play.
        source.Play();
        Assert.Equal((true, 0f, 2), (source.IsPlaying, source.Time, source.PlayCount));

        Runtime.Frames(5, Frame);
        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));

        source.Play();
        // Assigning another clip stops playback, and the new clip does not start by itself.
        source.Clip = Clip("win", 1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheClipWithoutTouchingIt()
    {
        var music = Clip("bgm", 1f);
        var click = Clip("click", 0.05f);
        var source = NewSource(music);
        source.Volume = 0.5f;
        source.Play();

        source.PlayOneShot(click, 0.8f);
        Runtime.Frames(1, Frame);
        source.PlayOneShot(click);

        var voices = Runtime.Audio.Voices.ToArray();
        Assert.Equal([1L, 2L], voices.Select(v => v.Id));
        // A one-shot's volume is its own scale times the source's: 0.8 × 0.5.
        Assert.Equal(0.4f, voices[0].Volume, 5);
        Assert.Same(music, source.Clip);
        Assert.Equal(2, source.OneShotCount);

        // The first click is now 0.06 s old and past its 0.05 s length, while the second, started
        // one frame later, is at 0.04 s. Two more frames end that one too.
        Runtime.Frames(2, Frame);
        Assert.Equal(2L, Assert.Single(Runtime.Audio.Voices.ToArray()).Id);
        Runtime.Frames(2, Frame);
        Assert.Equal(0, Runtime.Audio.Voices.Length);
        Assert.True(source.IsPlaying);
        // This counter holds the number started, so it stays at 2 after both voices are gone.
        Assert.Equal(2L, Runtime.Audio.OneShotsStarted);
    }

    [Fact]
    public void SoundStartedDuringAFrameBeginsAtZeroWhenTheHostFirstSeesIt()
    {
        var source = NewSource(Clip("bgm", 1f));
        var clicker = source.SceneObject.AddComponent<Clicker>();
        clicker.Click = Clip("click", 1f);

        // Clicker starts both sounds from its Update in this frame. They must not be charged for
        // the frame's 0.02 s, or their opening would be lost; time starts to count in the next
        // frame.
        Runtime.Frames(1, Frame);

        Assert.Equal((true, 0f), (source.IsPlaying, source.Time));
        Assert.Equal(0f, Runtime.Audio.Voices[0].Time);
        Runtime.Frames(1, Frame);
        Assert.Equal(Frame, source.Time, 5);
    }

    [Fact]
    public void ASourceThatIsNotLivePlaysNothingAndDisablingStopsEverything()
    {
        var source = NewSource(Clip("engine", 1f));
        source.Play();
        source.PlayOneShot(Clip("wing", 1f));

        // Disabling ends the main clip and the one-shots together.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Runtime.Audio.Voices.Length);

        source.Play();
        source.PlayOneShot(Clip("wing", 1f));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Runtime.Audio.Voices.Length);
        // The Play call on the disabled source was ignored, so only the first one counts.
        Assert.Equal(1, source.PlayCount);

        // PlayOnAwake acts when the source becomes live, which needs both an enabled component and
        // an active object. Enabling it on an inactive object starts nothing; activating the
        // object does.
        source.PlayOnAwake = true;
        source.SceneObject.SetActive(false);
        source.Enabled = true;
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The listener volume is limited to 0 to 1 and multiplied by the source's 0.5, so 3 becomes 1
    /// and is heard at 0.5. Mute brings the heard volume to 0 but leaves the listener value alone.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 0.5f, 0.25f)]
    [InlineData(3f, false, 1f, 0.5f)]
    [InlineData(-1f, false, 0f, 0f)]
    [InlineData(1f, true, 1f, 0f)]
    public void TheListenerVolumeIsClampedAndScalesWhatIsHeard(float listener, bool mute, float expectedListener, float expectedHeard)
    {
        var source = NewSource(Clip("any", 1f));
        source.Volume = 0.5f;
        source.Mute = mute;

        Runtime.Audio.ListenerVolume = listener;

        Assert.Equal(expectedListener, Runtime.Audio.ListenerVolume);
        Assert.Equal(expectedHeard, source.EffectiveVolume, 5);
    }

    [Fact]
    public void AMissingOneShotClipIsLoggedAndNothingPlays()
    {
        var source = NewSource(null);

        source.PlayOneShot(null);

        Assert.Equal(0, Runtime.Audio.Voices.Length);
        Assert.Contains(_game.Log.Lines, line => line.Contains("PlayOneShot", StringComparison.Ordinal));
    }

    [Fact]
    public void AClipWritesAsSixteenBitWav()
    {
        // Four interleaved samples in two channels make two frames. The last sample is out of
        // range on purpose.
        var clip = AudioClip.FromSamples("beep", [0f, 1f, -1f, 2f], 8000, channels: 2);

        var wav = clip.ToWav();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header is followed by four samples of two bytes.
        Assert.Equal(44 + 8, wav.Length);
        // In the WAV header the channel count is at byte 22 and the sample rate at byte 24.
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Samples start at byte 44, so 46 holds the second one, 1, and 50 the fourth one, 2, which
        // is clamped to the same maximum instead of wrapping around.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(50)));
        Assert.Equal(2, clip.FrameCount);
        // Three samples cannot be split evenly over two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", [0f, 0f, 0f], 8000, channels: 2));
    }

    /// <summary>
    /// Creates a new object for each source, so that deactivating one does not affect another.
    /// </summary>
    private AudioSource NewSource(AudioClip? clip)
    {
        var source = Runtime.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private sealed class Clicker : Behaviour
    {
        public AudioClip? Click { get; set; }

        protected override void Update()
        {
            // Acts in the first frame only; calling Play again later would put the clip back to 0.
            if (Runtime.Time.FrameCount != 1)
                return;
            var source = GetComponent<AudioSource>()!;
            source.Play();
            source.PlayOneShot(Click);
        }
    }

    /// <summary>
    /// At 1000 samples per second, 0.05 s gives an array of 50 zeros. The cast truncates, so a
    /// length should be a whole number of milliseconds.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);
}

/*
 * Checks the scene's AudioHandler against a real runtime, reading the voices and sources after
 * each call. The handler plays short sounds as voices over a source, and jingles and music as the
 * source's own clip. Muting is the state that ties its methods together: StopSounds mutes the
 * scene's sources, ResumeSounds brings them back, and certain sounds unmute their own source so as
 * to be heard during a pause. The one-shot and bare-handler tests call methods and read clips by
 * name through reflection, so renaming one in AudioHandler breaks them only at run time.
 */
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Gameplay;

[Collection(SingleInstanceCollection.Name)]
public sealed class AudioHandlerTests : IDisposable
{
    private readonly GameplayRig _rig = new();

    private Runtime Runtime => _rig.Runtime;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Each_newly_loaded_scene_s_handler_takes_over_and_a_second_one_in_a_scene_leaves()
    {
        // Quiet has no handler, to show that the one from the scene before does not live on.
        _rig.Scenes(("Menu", r => AudioHandlerBuilder.AddHandler(r)), ("Gameplay", r => AudioHandlerBuilder.AddHandler(r)), ("Quiet", _ => { }));
        _rig.Load("Menu");
        var menu = AudioHandler.instance;
        Assert.True(menu.Alive());

        // Within one scene the first handler keeps its place and the second is gone after a frame;
        // across a load it is the newcomer that takes over.
        var extra = AudioHandlerBuilder.AddHandler(Runtime);
        Runtime.Frame(0.02f);
        Assert.False(extra.Alive());
        Assert.Same(menu, AudioHandler.instance);

        _rig.Load("Gameplay");
        Assert.False(menu.Alive());
        Assert.True(AudioHandler.instance.Alive());
        Assert.Equal("Gameplay", AudioHandler.instance.SceneObject.Scene?.Name);

        _rig.Load("Quiet");
        Assert.False(AudioHandler.instance.Alive());
    }

    [Theory]
    [InlineData("NormalClick", "click", "normalClick", 1f, true)]
    [InlineData("ProgressionClick", "click", "progressionClick", 1f, true)]
    [InlineData("RopeAction", "other", "ropeClip", 1f, true)]
    [InlineData("PlayCarSfx", "other", "carSfx", 0.5f, false)]
    [InlineData("Power1", "power", "power1", 0.8f, false)]
    [InlineData("Power2", "power", "power2", 0.8f, false)]
    public void One_shots_play_their_clip_over_their_source_and_only_some_unmute_it(string operation, string source, string clip, float scale, bool unmutes)
    {
        var audio = AudioHandlerBuilder.AddHandler(Runtime);
        audio.clickVol = 0.7f;
        // The source is given a clip of its own and then muted, so the test can see both that the
        // one-shot leaves that clip running and whether it lifts the mute.
        var playing = Source(audio, source);
        playing.Clip = audio.failClip;
        playing.Play();
        audio.StopSounds();

        Operation(audio, operation)();

        var voice = Assert.Single(Runtime.Audio.Voices.ToArray());
        Assert.Same(playing, voice.Source);
        Assert.Same(Clip(audio, clip), voice.Clip);
        Assert.Equal(scale, voice.VolumeScale);
        // Button clicks and the rope sound must be heard in a paused scene; the car and power
        // sounds stay muted with it.
        Assert.Equal(!unmutes, playing.Mute);
        Assert.True(playing.IsPlaying, "a one-shot leaves the source's own clip playing");
        if (source == "click")
            Assert.Equal(0.7f, playing.Volume);
    }

    [Fact]
    public void Pause_silences_the_whole_scene_resume_brings_it_back_and_the_resume_click_is_heard()
    {
        var audio = AudioHandlerBuilder.AddHandler(Runtime);
        var engine = Runtime.CreateObject("Car").AddComponent<AudioSource>();
        var gone = Runtime.CreateObject("Wreck").AddComponent<AudioSource>();
        audio.PlayBgm();

        audio.StopSounds();
        Assert.All(Runtime.FindAll<AudioSource>(), s => Assert.True(s.Mute, s.ToString()));
        Assert.Equal(0f, audio.bgmSource!.EffectiveVolume);

        // A source that was muted by the pause is destroyed before the resume, which must get past
        // it without failing.
        Runtime.Destroy(gone.SceneObject);
        Runtime.Frame(0.02f);
        var later = Runtime.CreateObject("Spawned").AddComponent<AudioSource>();
        // Muted by its own choice and unknown to the pause, so the resume has no right to unmute
        // it.
        later.Mute = true;
        // A click during the pause is audible before anything else is.
        audio.NormalClick();
        Assert.True(audio.clickSource!.EffectiveVolume > 0f);
        audio.ResumeSounds();

        Assert.False(engine.Mute);
        Assert.False(audio.bgmSource.Mute);
        Assert.True(later.Mute, "a source made after the pause is not touched");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jingle_replaces_the_other_source_s_clip_and_plays_over_a_muted_scene(bool win)
    {
        var audio = AudioHandlerBuilder.AddHandler(Runtime);
        audio.PlayBgm();
        audio.StopSounds();

        if (win)
            audio.PlayWinSound();
        else
            audio.PlayLooseSound();
        // Half a minute of frames is not meant here, only enough of them to show that the jingle
        // keeps playing and nothing mutes it again.
        Runtime.Frames(30);

        var other = audio.otherSource!;
        Assert.Same(win ? audio.winClip : audio.failClip, other.Clip);
        Assert.True(other.IsPlaying);
        Assert.Equal((false, 0.5f), (other.Mute, other.Volume));
        Assert.True(audio.bgmSource!.Mute, "the rest of the scene stays silent");
    }

    [Fact]
    public void Music_starts_from_the_top_at_its_volume_and_pauses_muted()
    {
        var audio = AudioHandlerBuilder.AddHandler(Runtime);
        var music = audio.bgmSource!;
        // PlayBgm has to lift a mute left from before.
        music.Mute = true;
        audio.PlayBgm();
        Runtime.Advance(1f);

        // A second call starts the music over: the time returns to 0 from 1 second and the play
        // count rises to 2.
        audio.PlayBgm();
        Assert.Equal((true, 0f, 2, false), (music.IsPlaying, music.Time, music.PlayCount, music.Mute));
        Assert.Equal(audio.bgmVol, music.Volume);
        Assert.True(music.Loop);

        // Pausing both stops the clip and mutes the source, and PlayBgm undoes both.
        audio.PauseBgm();
        Assert.Equal((false, true), (music.IsPlaying, music.Mute));
    }

    [Fact]
    public void Every_death_cry_has_its_turn_before_any_plays_twice()
    {
        var audio = AudioHandlerBuilder.AddHandler(Runtime);
        Assert.Equal(6, audio.enemyVos.Count);
        // A muted source shows that a cry unmutes it.
        audio.voSource!.Mute = true;

        var played = new List<AudioClip>();
        for (var death = 0; death < 18; death++)
        {
            audio.PlayVO();
            played.Add(Runtime.Audio.Voices[^1].Clip);
        }

        // The 18 cries are three rounds of six, and each round must hold six different clips. The
        // order within a round is free, and so is a repeat across the border between two rounds.
        for (var round = 0; round < 3; round++)
            Assert.Equal(6, played.Skip(round * 6).Take(6).Distinct().Count());
        Assert.False(audio.voSource.Mute);
        Assert.All(Runtime.Audio.Voices.ToArray(), v => Assert.Equal(1f, v.VolumeScale));
    }

    [Fact]
    public void Cries_keep_coming_when_the_list_shrinks_and_none_play_from_an_empty_list()
    {
        var audio = AudioHandlerBuilder.AddHandler(Runtime);
        for (var death = 0; death < 5; death++)
            audio.PlayVO();

        // Five of the six have had their turn when the list drops to two, so an order or position
        // kept from the longer list could point past its end. The next four cries must come from
        // the two that are left.
        audio.enemyVos.RemoveRange(2, 4);
        for (var death = 0; death < 4; death++)
            audio.PlayVO();
        Assert.All(Runtime.Audio.Voices[^4..].ToArray(), v => Assert.Contains(v.Clip, audio.enemyVos));

        audio.enemyVos.Clear();
        // Counting the one-shots started shows that an empty list plays nothing, since older
        // voices may still be in the list.
        var before = Runtime.Audio.OneShotsStarted;
        audio.PlayVO();
        Assert.Equal(before, Runtime.Audio.OneShotsStarted);
    }

    [Fact]
    public void A_handler_without_sources_or_clips_plays_nothing_and_does_not_fail()
    {
        var audio = Runtime.CreateObject("Bare").AddComponent<AudioHandler>();
        // One cry is added so that PlayVO gets past its empty list and meets the missing source.
        audio.enemyVos.Add(AudioClip.FromSamples("cry", new float[100], 22050));
        foreach (var operation in Operations)
            Operation(audio, operation)();

        var wired = AudioHandlerBuilder.AddHandler(Runtime);
        // The opposite case: the source is there but the clip is missing. The count below covers
        // both handlers.
        wired.normalClick = null;
        wired.NormalClick();

        Assert.Equal(0, Runtime.Audio.OneShotsStarted);
    }

    private static readonly string[] Operations =
    [
        "NormalClick", "ProgressionClick", "PlayBgm", "PauseBgm", "PlayWinSound", "PlayLooseSound", "PlayCarSfx",
        "PlayVO", "StopSounds", "ResumeSounds", "RopeAction", "Power1", "Power2",
    ];

    /// <summary>
    /// The method must be public, take nothing and return nothing, or no delegate can be made from
    /// it.
    /// </summary>
    private static Action Operation(AudioHandler audio, string name) =>
        typeof(AudioHandler).GetMethod(name)!.CreateDelegate<Action>(audio);

    /// <summary>
    /// Any name but click and other gives the power source, so a misspelt one in the test data
    /// lands there too.
    /// </summary>
    private static AudioSource Source(AudioHandler audio, string name) => name switch
    {
        "click" => audio.clickSource!,
        "other" => audio.otherSource!,
        _ => audio.powerSource!,
    };

    private static AudioClip Clip(AudioHandler audio, string field) =>
        (AudioClip)typeof(AudioHandler).GetField(field)!.GetValue(audio)!;
}

using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Art.Sounds;

namespace Mechapolis.Game.Gameplay;

/// <summary>Puts a scene's audio handler, with its sources and the game's sounds, into a scene.</summary>
public static class AudioHandlerBuilder
{
    // Music sits under the effects and voices.
    private const float MusicVolume = 0.6f;

    /// <summary>Adds the handler on an object of its own, with its five sources; the music source loops the background tune.</summary>
    public static AudioHandler AddHandler(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var sounds = GameSounds.Shared;
        return runtime.Build(() =>
        {
            var holder = runtime.CreateObject("AudioHandler");
            var handler = holder.AddComponent<AudioHandler>();
            handler.bgmSource = holder.AddComponent<AudioSource>();
            handler.bgmSource.Clip = sounds.BackgroundMusic;
            handler.bgmSource.Loop = true;
            handler.bgmSource.IsMusic = true;
            handler.clickSource = holder.AddComponent<AudioSource>();
            handler.otherSource = holder.AddComponent<AudioSource>();
            handler.voSource = holder.AddComponent<AudioSource>();
            handler.powerSource = holder.AddComponent<AudioSource>();
            handler.normalClick = sounds.NormalClick;
            handler.progressionClick = sounds.ProgressionClick;
            handler.failClip = sounds.Fail;
            handler.winClip = sounds.Win;
            handler.ropeClip = sounds.Rope;
            handler.power1 = sounds.Power1;
            handler.power2 = sounds.Power2;
            handler.carSfx = sounds.Car;
            handler.enemyVos = [.. sounds.EnemyVoices];
            handler.bgmVol = MusicVolume;
            return handler;
        });
    }
}

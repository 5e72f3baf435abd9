using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Gameplay;

/// <summary>
/// The game's sound player: clicks, music, jingles, the rope, power-attack and car sounds and the
/// enemies' death cries, and the switch that silences a whole scene for pause and the end screens.
/// One per scene; the first one alive wins.
/// </summary>
public sealed class AudioHandler : Behaviour
{
    private const float JingleVolume = 0.5f;
    private const float PowerVolume = 0.8f;
    private const float CarVolume = 0.5f;

    public AudioSource? bgmSource;
    public AudioSource? clickSource;
    public AudioSource? otherSource;
    public AudioSource? voSource;
    public AudioSource? powerSource;
    public AudioClip? normalClick;
    public AudioClip? progressionClick;
    public AudioClip? failClip;
    public AudioClip? winClip;
    public AudioClip? ropeClip;
    public AudioClip? power1;
    public AudioClip? power2;
    public AudioClip? carSfx;
    public List<AudioClip> enemyVos = [];
    public float clickVol = 1f;
    public float bgmVol = 1f;
    public static AudioHandler? instance;

    /// <summary>Indices of <see cref="enemyVos"/> played since every voice last had its turn.</summary>
    public List<int> lastPlayed = [];

    /// <summary>The sources the last <see cref="StopSounds"/> silenced.</summary>
    public List<AudioSource> muteSources = [];

    public void NormalClick() => Click(normalClick);

    public void ProgressionClick() => Click(progressionClick);

    public void PlayBgm()
    {
        if (!bgmSource.Alive())
            return;
        bgmSource.Mute = false;
        bgmSource.Volume = bgmVol;
        bgmSource.Play();
    }

    public void PauseBgm()
    {
        if (!bgmSource.Alive())
            return;
        bgmSource.Mute = true;
        bgmSource.Stop();
    }

    public void PlayWinSound() => Jingle(winClip);

    public void PlayLooseSound() => Jingle(failClip);

    public void PlayCarSfx() => PlayOnce(otherSource, carSfx, CarVolume);

    public void RopeAction()
    {
        if (!otherSource.Alive())
            return;
        otherSource.Mute = false;
        PlayOnce(otherSource, ropeClip, 1f);
    }

    public void Power1() => PlayOnce(powerSource, power1, PowerVolume);

    public void Power2() => PlayOnce(powerSource, power2, PowerVolume);

    /// <summary>Plays an enemy's death cry; every cry has its turn before any plays again.</summary>
    public void PlayVO()
    {
        var count = enemyVos.Count;
        if (count == 0)
            return;
        // Cries removed from the list since they were played no longer hold a turn.
        lastPlayed.RemoveAll(index => index >= count);
        int pick;
        while (true)
        {
            pick = Runtime.Random.Range(0, count);
            if (lastPlayed.Count >= count)
            {
                lastPlayed.Clear();
                continue;
            }
            if (!lastPlayed.Contains(pick))
                break;
        }
        lastPlayed.Add(pick);
        if (!voSource.Alive())
            return;
        voSource.Mute = false;
        PlayOnce(voSource, enemyVos[pick], 1f);
    }

    /// <summary>Silences every audio source of the active objects, this handler's own included.</summary>
    public void StopSounds()
    {
        muteSources = Runtime.FindAll<AudioSource>();
        foreach (var source in muteSources)
        {
            if (source.Alive())
                source.Mute = true;
        }
    }

    /// <summary>Gives their sound back to the sources the last <see cref="StopSounds"/> silenced.</summary>
    public void ResumeSounds()
    {
        foreach (var source in muteSources)
        {
            if (source.Alive())
                source.Mute = false;
        }
    }

    protected override void OnCreated()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    private static void PlayOnce(AudioSource? source, AudioClip? clip, float volumeScale)
    {
        if (source.Alive() && clip is not null)
            source.PlayOneShot(clip, volumeScale);
    }

    private void Click(AudioClip? clip)
    {
        if (!clickSource.Alive())
            return;
        clickSource.Mute = false;
        clickSource.Volume = clickVol;
        PlayOnce(clickSource, clip, 1f);
    }

    private void Jingle(AudioClip? clip)
    {
        if (!otherSource.Alive())
            return;
        otherSource.Mute = false;
        otherSource.Volume = JingleVolume;
        otherSource.Clip = clip;
        otherSource.Play();
    }
}

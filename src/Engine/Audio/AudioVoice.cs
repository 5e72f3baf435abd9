namespace Mechapolis.Engine.Audio;

/// <summary>
/// A one-shot in flight: a clip played once on a source, overlapping whatever else plays there.
/// <see cref="Id"/> numbers voices in the order they started, so the host starts a sound for each
/// id it has not seen and stops its sounds whose ids are gone.
/// </summary>
public struct AudioVoice
{
    /// <summary>Start order, from 1; never reused.</summary>
    public long Id { readonly get; internal set; }

    /// <summary>The clip being played.</summary>
    public AudioClip Clip { readonly get; internal set; }

    /// <summary>The source it plays on; its mute, volume and pitch apply as they change.</summary>
    public AudioSource Source { readonly get; internal set; }

    /// <summary>The volume scale it was started with, 0 to 1.</summary>
    public float VolumeScale { readonly get; internal set; }

    /// <summary>Playhead in clip seconds.</summary>
    public float Time { readonly get; internal set; }

    internal long StartedFrame { readonly get; set; }

    /// <summary>What the host plays it at now: the source's <see cref="AudioSource.EffectiveVolume"/> × <see cref="VolumeScale"/>.</summary>
    public readonly float Volume => Source.EffectiveVolume * VolumeScale;
}

using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Player;

/// <summary>The wing beat's sound, played by the beat animation's "WingsSound" event on the player's dragon.</summary>
public sealed class DragonWingsSound : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;
    public bool isPlayer;

    /// <summary>Animation event of the wing beat: one flap at full volume, for the player's own dragon only.</summary>
    public void WingsSound()
    {
        if (isPlayer && source is not null && clip is not null)
            source.PlayOneShot(clip, 1f);
    }
}

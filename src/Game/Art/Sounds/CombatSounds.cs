/*
 * Synthesises the short one-shot clips of a fight and keeps them in a single set. The first read
 * of Shared runs the private constructor, which calls each builder once; later reads return that
 * same set, so callers share the clips. Each builder lays tones and noise on its own SoundSynth,
 * with times in seconds, and ends by rendering a named clip. The seeds are fixed constants.
 */
using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

/// <summary>The fight's synthesised sounds: the player's blaster and missile, the enemies' shots, explosions and the pickup's two answers.</summary>
public sealed class CombatSounds
{
    /// <summary>
    /// Lazy's default mode lets one thread build while others wait, and if a builder throws, the
    /// exception is kept and thrown again on every later read.
    /// </summary>
    private static readonly Lazy<CombatSounds> SharedSet = new(() => new CombatSounds());

    private CombatSounds()
    {
        Blaster = BuildBlaster();
        Missile = BuildMissile();
        EnemyShot = BuildEnemyShot();
        Explosion = BuildExplosion();
        Pickup = BuildPickup();
        Unavailable = BuildUnavailable();
    }

    public static CombatSounds Shared => SharedSet.Value;

    /// <summary>A bright zap with a snap at its front.</summary>
    public AudioClip Blaster { get; }

    /// <summary>A whoosh of ignition trailing off.</summary>
    public AudioClip Missile { get; }

    /// <summary>A duller, lower zap than the player's.</summary>
    public AudioClip EnemyShot { get; }

    /// <summary>A boom with rumbling debris.</summary>
    public AudioClip Explosion { get; }

    /// <summary>A rising two-note chime.</summary>
    public AudioClip Pickup { get; }

    /// <summary>A low double buzz: nothing to take.</summary>
    public AudioClip Unavailable { get; }

    private static AudioClip BuildBlaster()
    {
        var synth = new SoundSynth(0.25f, seed: 51);
        // The pluck has died away by 0.182 s, inside the 0.2 s note, so the note's end cuts off
        // nothing audible.
        synth.Tone(0f, 0.2f, 1800f, 300f, Waveform.Square, 0.5f, Envelope.Pluck(0.18f), lowpassHz: 5000f);
        synth.Noise(0f, 0.03f, 0.4f, Envelope.Pluck(0.025f), 9000f, 6000f, highpassHz: 2500f);
        return synth.ToClip("Blaster", 0.7f);
    }

    private static AudioClip BuildMissile()
    {
        var synth = new SoundSynth(0.7f, seed: 52);
        // Attack and decay together take 0.62 s and the sustain is zero, so the noise is already
        // silent when its 0.03 s release begins.
        synth.Noise(0f, 0.65f, 0.7f, new Envelope(0.02f, 0.6f, 0f, 0.03f), 6000f, 700f, highpassHz: 300f);
        synth.Tone(0f, 0.4f, 160f, 70f, Waveform.Saw, 0.3f, Envelope.Pluck(0.38f), lowpassHz: 900f);
        return synth.ToClip("Missile", 0.7f);
    }

    private static AudioClip BuildEnemyShot()
    {
        var synth = new SoundSynth(0.2f, seed: 53);
        synth.Tone(0f, 0.16f, 700f, 160f, Waveform.Saw, 0.5f, Envelope.Pluck(0.15f), lowpassHz: 2500f);
        return synth.ToClip("Enemy Shot", 0.5f);
    }

    private static AudioClip BuildExplosion()
    {
        var synth = new SoundSynth(1.3f, seed: 54);
        synth.Tone(0f, 1.1f, 80f, 28f, Waveform.Sine, 1f, Envelope.Pluck(1.05f));
        synth.Noise(0f, 1.2f, 0.8f, Envelope.Pluck(1.1f), 2500f, 150f);
        synth.Noise(0f, 0.08f, 0.5f, Envelope.Pluck(0.07f), 9000f, 4000f, highpassHz: 1500f);
        return synth.ToClip("Explosion");
    }

    private static AudioClip BuildPickup()
    {
        var synth = new SoundSynth(0.45f, seed: 55);
        synth.Tone(0f, 0.18f, 660f, 660f, Waveform.Triangle, 0.5f, Envelope.Pluck(0.17f));
        // Starts while the first note is still fading, 0.06 s before that one ends, so the two
        // join without a gap. Their 3:2 frequency ratio is a fifth.
        synth.Tone(0.12f, 0.3f, 990f, 990f, Waveform.Triangle, 0.5f, Envelope.Pluck(0.28f));
        return synth.ToClip("Pickup", 0.7f);
    }

    private static AudioClip BuildUnavailable()
    {
        var synth = new SoundSynth(0.4f, seed: 56);
        synth.Tone(0f, 0.14f, 150f, 140f, Waveform.Square, 0.4f, Envelope.Held(0.01f), lowpassHz: 1200f);
        // The first buzz ends at 0.14 s, which leaves 0.06 s of silence before this one; that gap
        // makes them heard as two.
        synth.Tone(0.2f, 0.14f, 130f, 120f, Waveform.Square, 0.4f, Envelope.Held(0.01f), lowpassHz: 1200f);
        return synth.ToClip("Unavailable", 0.6f);
    }
}

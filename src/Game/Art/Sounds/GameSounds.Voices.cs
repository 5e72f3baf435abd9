/*
 * Synthesises the enemies' death cries, which the GameSounds constructor stores in EnemyVoices.
 * Each entry pairs a buffer length with a recipe that Cry runs on a fresh synth. Cries share no
 * state, so one can change without altering the others.
 */
using Mechapolis.Engine.Audio;

namespace Mechapolis.Game.Art.Sounds;

public sealed partial class GameSounds
{
    /// <summary>
    /// Start plus length of each part should fit the buffer length given to Cry: samples past the
    /// end are dropped.
    /// </summary>
    private static AudioClip[] BuildEnemyVoices() =>
    [
        // A robot's metallic "argh".
        Cry("Enemy Voice 1", 0.6f, synth => synth.Voice(0f, 0.6f, 165f, 85f, Vowel.Ah, Vowel.Uh, 0.9f, new Envelope(0.02f, 0.2f, 0.7f, 0.2f), ringHz: 95f, rasp: 0.25f)),
        // A long falling "nooo".
        Cry("Enemy Voice 2", 0.85f, synth => synth.Voice(0f, 0.85f, 210f, 105f, Vowel.Oo, Vowel.Oh, 0.9f, new Envelope(0.04f, 0.2f, 0.75f, 0.3f), rasp: 0.1f, vibratoHz: 6f, vibratoCents: 60f)),
        // A drone powering down: a synthetic "bee-oo" that sinks away.
        Cry("Enemy Voice 3", 0.75f, synth => synth.Voice(0f, 0.75f, 420f, 110f, Vowel.Ee, Vowel.Oo, 0.9f, new Envelope(0.01f, 0.3f, 0.6f, 0.3f), ringHz: 310f)),
        // A zombie's rough groan.
        Cry("Enemy Voice 4", 0.9f, synth => synth.Voice(0f, 0.9f, 95f, 68f, Vowel.Uh, Vowel.Oh, 0.9f, new Envelope(0.08f, 0.3f, 0.8f, 0.3f), rasp: 0.9f)),
        // A short high yelp.
        Cry("Enemy Voice 5", 0.45f, synth => synth.Voice(0f, 0.45f, 330f, 230f, Vowel.Eh, Vowel.Ah, 0.9f, new Envelope(0.01f, 0.15f, 0.6f, 0.15f), rasp: 0.15f, vibratoHz: 9f, vibratoCents: 40f)),
        // A robot short-circuiting mid-word: "gah-kk" and a crackle.
        Cry("Enemy Voice 6", 0.7f, synth =>
        {
            synth.Voice(0f, 0.14f, 185f, 160f, Vowel.Ah, Vowel.Ah, 0.8f, new Envelope(0.01f, 0.05f, 0.8f, 0.03f), ringHz: 60f);
            // Starts 0.03 s after the first syllable ends at 0.14 s; that silence makes the
            // stutter.
            synth.Voice(0.17f, 0.35f, 160f, 70f, Vowel.Eh, Vowel.Uh, 0.9f, new Envelope(0.01f, 0.15f, 0.6f, 0.12f), ringHz: 60f, rasp: 0.4f);
            // Overlaps the voice's last 0.07 s (0.45 to 0.52 s), then crackles alone until 0.67 s.
            synth.Noise(0.45f, 0.22f, 0.4f, new Envelope(0.005f, 0.2f, 0.1f, 0.02f), 9000f, 4000f, highpassHz: 2500f);
        }),
    ];

    private static AudioClip Cry(string name, float length, Action<SoundSynth> voice)
    {
        // The last character varies the noise: "Enemy Voice 1" gives 13 + 49 = 62, "Enemy Voice 2"
        // 63. An empty name would throw.
        var synth = new SoundSynth(length, seed: name.Length + name[^1]);
        voice(synth);
        // Scales the loudest sample to 0.9, so gains within a recipe only set the balance between
        // its parts.
        return synth.ToClip(name);
    }
}

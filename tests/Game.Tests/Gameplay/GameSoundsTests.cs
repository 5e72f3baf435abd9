/*
 * Measures the game's shared sound set by its samples: length, loudness, difference between the
 * cries and the join of the music loop. AssertAudible checks a single clip, and Likeness compares
 * two of them through the tables that Spectra builds. Nothing is played, so no audio runtime is
 * needed.
 */
using Mechapolis.Engine.Audio;
using Mechapolis.Game.Art.Sounds;

namespace Mechapolis.Game.Tests.Gameplay;

public sealed class GameSoundsTests
{
    private static GameSounds Sounds => GameSounds.Shared;

    [Theory]
    [InlineData("NormalClick", 0.03f, 0.15f)]
    [InlineData("ProgressionClick", 0.1f, 0.4f)]
    [InlineData("Rope", 0.2f, 0.8f)]
    [InlineData("Power1", 0.6f, 2.5f)]
    [InlineData("Power2", 0.5f, 2f)]
    [InlineData("Car", 0.5f, 2f)]
    [InlineData("Win", 1.5f, 4f)]
    [InlineData("Fail", 1.5f, 4f)]
    [InlineData("BackgroundMusic", 10f, 60f)]
    public void Every_sound_is_there_audible_clean_and_of_its_length(string name, float shortest, float longest)
    {
        // Each row names a property of GameSounds, and the lengths are in seconds.
        var clip = (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(Sounds)!;
        AssertAudible(clip);
        Assert.InRange(clip.Length, shortest, longest);
    }

    [Fact]
    public void Six_different_death_cries()
    {
        var cries = Sounds.EnemyVoices;
        Assert.Equal(6, cries.Count);
        foreach (var cry in cries)
        {
            AssertAudible(cry);
            Assert.InRange(cry.Length, 0.3f, 1.2f);
        }
        // Compares each pair once, 15 for six cries; b starts after a, so no cry meets itself.
        for (var a = 0; a < cries.Count; a++)
        {
            for (var b = a + 1; b < cries.Count; b++)
                Assert.True(Likeness(cries[a], cries[b]) < 0.85, $"{cries[a].Name} and {cries[b].Name} sound alike");
        }
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var samples = Sounds.BackgroundMusic.Samples;
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++)
            steepest = MathF.Max(steepest, MathF.Abs(samples[i] - samples[i - 1]));
        // When looping, the last sample is followed by the first. That step is heard as a click if
        // it is larger than the steps within the tune, so the steepest of those is the limit.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= steepest, "the wrap jumps more than any step inside the tune");
    }

    [Fact]
    public void The_set_is_made_once()
    {
        Assert.Same(GameSounds.Shared, Sounds);
        Assert.Same(GameSounds.Shared.Win, Sounds.Win);
    }

    private static void AssertAudible(AudioClip clip)
    {
        var energy = 0.0;
        foreach (var sample in clip.Samples)
        {
            Assert.True(float.IsFinite(sample) && MathF.Abs(sample) <= 1f, $"{clip.Name} has a sample of {sample}");
            energy += sample * sample;
        }
        // The root mean square weighs the whole clip, so one loud peak cannot hide silence. A
        // steady sine of height 0.1 has about 0.071 and passes.
        var rms = Math.Sqrt(energy / clip.Samples.Length);
        Assert.True(rms > 0.03, $"{clip.Name} is nearly silent (RMS {rms:0.000})");
        Assert.Equal(1, clip.Channels);
    }

    /// <summary>How alike two sounds' spectra are, quarter by quarter of their length (1: the same sound).</summary>
    private static double Likeness(AudioClip a, AudioClip b)
    {
        var x = Spectra(a);
        var y = Spectra(b);
        double dot = 0, xx = 0, yy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            dot += x[i] * y[i];
            xx += x[i] * x[i];
            yy += y[i] * y[i];
        }
        // The cosine of the angle between the two tables. Strengths are not negative, so it lies
        // between 0 and 1, and a clip that is only louder still scores 1. A silent clip would
        // divide by zero, which is why the cries pass AssertAudible first.
        return dot / Math.Sqrt(xx * yy);
    }

    /// <summary>The strength of 48 frequencies from 80 Hz to 6 kHz in each quarter of the clip.</summary>
    private static double[] Spectra(AudioClip clip)
    {
        const int Quarters = 4;
        const int Bands = 48;
        var spectra = new double[Quarters * Bands];
        // Whole-number division leaves out up to three samples at the end.
        var length = clip.Samples.Length / Quarters;
        for (var q = 0; q < Quarters; q++)
        {
            for (var band = 0; band < Bands; band++)
            {
                // The angle per sample for this band. Bands rise by equal ratios, about 9.6
                // percent each: band 0 is 80 Hz and band 47 is 80 times 75, or 6000 Hz.
                var step = 2.0 * Math.PI * 80.0 * Math.Pow(75.0, band / (Bands - 1.0)) / clip.SampleRate;
                double re = 0, im = 0;
                for (var i = 0; i < length; i++)
                {
                    var sample = clip.Samples[(q * length) + i];
                    re += sample * Math.Cos(step * i);
                    im += sample * Math.Sin(step * i);
                }
                // Joining the cosine and sine sums gives the strength whatever the phase, so it
                // does not matter where in its wave a tone begins.
                spectra[(q * Bands) + band] = Math.Sqrt((re * re) + (im * im));
            }
        }
        return spectra;
    }
}

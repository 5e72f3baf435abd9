/*
 * Checks that RandomSource repeats its sequence for a given seed, keeps to its ranges and spreads
 * its points evenly through a ball. Fixed seeds make the statistical tests give the same draws on
 * each run.
 */
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Fact]
    public void Equal_seeds_give_equal_sequences()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);

        for (var i = 0; i < 20; i++)
        {
            // Mixing two kinds of draw also shows that both sources advance in step, whatever
            // number of internal values a draw uses.
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
            Assert.Equal(a.OnUnitSphere, b.OnUnitSphere);
        }
    }

    [Fact]
    public void Values_stay_in_their_ranges()
    {
        var random = new RandomSource(7);

        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(2f, 3f), 2f, 3f);
            // The int range excludes its upper end, so 3 must not appear. The float check above
            // accepts both ends.
            Assert.InRange(random.Range(0, 3), 0, 2);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 1e-5f);
            Assert.InRange(random.InsideUnitSphere.Length(), 0f, 1.00001f);
            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1.00001f);
        }
    }

    [Fact]
    public void Int_range_covers_every_value_and_an_empty_range_gives_its_minimum()
    {
        var random = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            seen.Add(random.Range(-2, 3));
        }

        // Each of the five values has to turn up within 200 draws. When the upper end is equal to
        // or below the lower, the lower is returned.
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 1));
    }

    [Fact]
    public void Points_in_the_sphere_fill_its_volume()
    {
        var random = new RandomSource(11);
        var outerHalf = 0;
        const int count = 4000;
        for (var i = 0; i < count; i++)
        {
            // Seven eighths of a ball's volume lies beyond half its radius.
            if (random.InsideUnitSphere.Length() > 0.5f)
            {
                outerHalf++;
            }
        }

        // The exact share is 1 - 0.5 * 0.5 * 0.5 = 0.875. Picking the radius evenly would give
        // about 0.5, with points crowded at the centre.
        Assert.InRange(outerHalf / (float)count, 0.85f, 0.90f);
    }
}

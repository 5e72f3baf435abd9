/*
 * Checks the level table from two sides: the shipped data must be complete and grow harder, and
 * LevelDataSO.Parse must refuse broken JSON with an InvalidDataException that names the source and
 * the reason.
 */
using Mechapolis.Game.Data;

namespace Mechapolis.Game.Tests.Run;

public sealed class LevelTableTests
{
    [Fact]
    public void The_shipped_table_has_a_dozen_levels_of_growing_targets_with_briefings_of_several_lines()
    {
        var table = LevelDataSO.Shipped;

        Assert.NotNull(table.levels);
        Assert.NotNull(table.levelsLRS);
        Assert.True(table.levelsPointBase.Count >= 12, $"{table.levelsPointBase.Count} levels");
        for (var i = 0; i < table.levelsPointBase.Count; i++)
        {
            var level = table.levelsPointBase[i];
            Assert.Contains('\n', level.objectiveText);
            // The briefing repeats the target as plain digits, so changing a level's points
            // without its text fails here.
            Assert.Contains(level.points.ToString(System.Globalization.CultureInfo.InvariantCulture), level.objectiveText, StringComparison.Ordinal);
            Assert.Equal(500, level.levelReward);
            // The first level has no predecessor; from index 1 on, an equal target fails as well
            // as a lower one.
            if (i > 0)
                Assert.True(level.points > table.levelsPointBase[i - 1].points, $"level {i} does not raise the target");
        }
    }

    /// <summary>
    /// "no levels" refers to levelsPointBase, as an empty "levels" list gets past that check in the
    /// second row. The misspelled "point" shows that unknown property names are refused, not
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [], \"levelsPointBase\": [], \"levelsLRS\": [] }", "no levels")]
    [InlineData("{ \"levels\": [], \"levelsPointBase\": [ { \"points\": 0, \"objectiveText\": \"x\" } ], \"levelsLRS\": [] }", "levelsPointBase[0] has the target 0")]
    [InlineData("{ \"levels\": [], \"levelsPointBase\": [ { \"point\": 5 } ], \"levelsLRS\": [] }", "not readable")]
    [InlineData("{ \"levels\": null, \"levelsPointBase\": [ { \"points\": 5 } ], \"levelsLRS\": [] }", "null is not a list")]
    [InlineData("[", "not readable")]
    public void A_broken_table_is_refused_with_the_reason(string json, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => LevelDataSO.Parse(json, "test.json"));

        Assert.Contains("test.json", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}

using Mechapolis.Engine.Navigation;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Tests.Scenes;

public sealed class CityNavigationTests
{
    // A restart builds the same city: its grid is kept, not baked again in the first frame of the
    // run, and it is the grid a first load bakes.
    [Fact]
    public void A_restarted_level_keeps_the_grid_a_first_load_of_the_city_bakes()
    {
        using var played = new GameplayScene();
        var baked = played.Runtime.Navigation.Grid!;
        played.Run(2f);

        played.Runtime.Scenes.Load(GameSetup.GameplayIndex);
        played.Runtime.Frames(2, 1f / 60f);

        Assert.Same(baked, played.Runtime.Navigation.Grid);
        using var fresh = new GameplayScene();
        AssertSameCells(fresh.Runtime.Navigation.Grid!, baked);
    }

    private static void AssertSameCells(NavGrid expected, NavGrid actual)
    {
        Assert.Equal((expected.Width, expected.Depth, expected.Origin), (actual.Width, actual.Depth, actual.Origin));
        for (var z = 0; z < expected.Depth; z++)
        {
            for (var x = 0; x < expected.Width; x++)
            {
                Assert.Equal(expected.IsWalkable(x, z), actual.IsWalkable(x, z));
                Assert.Equal(BitConverter.SingleToInt32Bits(expected.GetHeight(x, z)), BitConverter.SingleToInt32Bits(actual.GetHeight(x, z)));
            }
        }
    }
}

/*
 * Builds lane graphs from small street maps and checks their geometry and links, then checks the
 * maps that Build must refuse. A street gives one lane in each direction. A street lane leads into
 * turns and a turn leads into one street lane, so driving always alternates between the two kinds.
 */
using System.Numerics;
using Mechapolis.Packages.Traffic;

namespace Mechapolis.Game.Tests.Packages.Traffic;

public sealed class RoadGraphTests
{
    // A crossroads at the origin with four arms 60 m long, each ending at a dead end.
    private static readonly StreetMap Crossroads = new(
        [Vector3.Zero, new(0f, 0f, 60f), new(60f, 0f, 0f), new(0f, 0f, -60f), new(-60f, 0f, 0f)],
        [new Street(0, 1), new Street(0, 2), new Street(0, 3), new Street(0, 4)],
        LaneOffset: 2.5f,
        JunctionRadius: 6f);

    [Fact]
    public void Lanes_keep_right_and_the_crossroads_offers_left_straight_and_right_but_only_a_dead_end_turns_back()
    {
        var graph = RoadGraph.Build(Crossroads);

        // Four streets with two directions each.
        Assert.Equal(8, graph.StreetLanes.Count);
        // Picks the outbound lane of the northern arm. Driving north, right is +X, hence x = 2.5,
        // and the junction radius trims both ends of the 60 m street to z = 6 and z = 54.
        var north = graph.StreetLanes.Single(l => l.End.Z > l.Start.Z && l.Start.Z > 0f);
        Assert.Equal(new Vector3(2.5f, 0f, 6f), north.Start);
        Assert.Equal(new Vector3(2.5f, 0f, 54f), north.End);

        foreach (var lane in graph.StreetLanes)
        {
            // Lanes arriving at the crossroads end about 6.5 m from the origin, being 6 m out and
            // 2.5 m to the side; the outer ends are 54 m away or more.
            var arrivesAtCentre = lane.End.Length() < 10f;
            Assert.Equal(arrivesAtCentre ? 3 : 1, lane.Next.Count);
            foreach (var turn in lane.Next)
            {
                Assert.False(turn.IsStreet);
                Assert.Equal(lane.End, turn.Start);
                // The two lanes of one street run 5 m apart, so an exit that ends within 6 m of
                // where the lane began is the way back.
                var exit = Assert.Single(turn.Next);
                Assert.True(exit.IsStreet);
                Assert.Equal(turn.End, exit.Start);
                // A turn back along its own street happens only at a dead end.
                Assert.Equal(!arrivesAtCentre, Vector3.Distance(exit.End, lane.Start) < 6f);
            }
        }

        // Arriving northbound, the right turn (east) is the tightest and the left (west) the widest.
        var southArm = graph.StreetLanes.Single(l => l.End.Z > l.Start.Z && l.End.Z < 0f);
        // ToDictionary throws on a repeated key, so this also proves that the three exits head in
        // different directions.
        var byExit = southArm.Next.ToDictionary(t => Direction(t.Next[0]), t => t.Length);
        Assert.True(byExit["east"] < byExit["north"] && byExit["north"] < byExit["west"]);
    }

    /// <summary>
    /// The map in the test has three junctions, so 5 and -1 name none, and 2 to 2 joins a junction
    /// to itself. Street 0 to 1 is 10 m long, less than the 6 m trimmed from each end.
    /// </summary>
    public static TheoryData<Street, string> BadStreets => new()
    {
        { new Street(0, 5), "does not join" },
        { new Street(-1, 0), "does not join" },
        { new Street(2, 2), "does not join" },
        { new Street(0, 1), "too short" },
    };

    [Theory]
    [MemberData(nameof(BadStreets))]
    public void A_street_that_cannot_be_laid_is_refused_with_its_reason(Street street, string reason)
    {
        var map = Crossroads with
        {
            Junctions = [Vector3.Zero, new(0f, 0f, 10f), new(50f, 0f, 0f)],
            Streets = [street],
        };

        var error = Assert.Throws<ArgumentException>(() => RoadGraph.Build(map));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The longer axis decides, which suits these streets because they run straight along X or Z.
    /// </summary>
    private static string Direction(RoadLane lane)
    {
        var d = lane.End - lane.Start;
        return MathF.Abs(d.X) > MathF.Abs(d.Z) ? (d.X > 0f ? "east" : "west") : (d.Z > 0f ? "north" : "south");
    }
}

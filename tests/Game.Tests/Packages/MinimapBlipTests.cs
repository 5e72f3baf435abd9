/*
 * Lays a 200 × 200 map picture over the world square from -100 to 100, marks four objects and
 * reads the dots back from the picture's children. A dot's place is its anchor, a fraction of the
 * picture, so the checks don't depend on the picture's size.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Packages.Minimap;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Packages;

public sealed class MinimapBlipTests
{
    [Fact]
    public void Each_live_blip_in_the_mapped_world_shows_a_dot_where_it_stands_and_gone_or_away_ones_free_theirs()
    {
        using var game = new TestGame();
        var runtime = game.Runtime;
        var canvas = runtime.CreateObject("Map Canvas");
        canvas.AddComponent<Canvas>();
        var picture = runtime.CreateObject("Map", canvas.Transform).AddComponent<UIRect>();
        picture.SizeDelta = new Vector2(200f);
        var blips = canvas.AddComponent<MinimapBlips>();
        blips.Area = picture;
        blips.WorldMin = new Vector2(-100f);
        blips.WorldMax = new Vector2(100f);
        var markers = new List<SceneObject>();
        // x = -50 maps to (-50 + 100) / 200 = 0.25, and z = 50 to 1 - 150 / 200 = 0.25, since the
        // map's Y runs downward. The object at 500 is off the map: it is counted as a blip but
        // gets no dot.
        foreach (var x in (ReadOnlySpan<float>)[-50f, 0f, 50f, 500f])
        {
            var marked = runtime.CreateObject("Marked");
            marked.Transform.Position = new Vector3(x, 0f, 50f);
            marked.AddComponent<MinimapBlip>();
            markers.Add(marked);
        }
        runtime.Frames(1);
        Assert.Equal(4, blips.Count);
        Assert.Equal([new Vector2(0.25f, 0.25f), new Vector2(0.5f, 0.25f), new Vector2(0.75f, 0.25f)], Dots(picture));

        markers[0].SetActive(false);
        runtime.Destroy(markers[1]);
        runtime.Frames(2);

        // The blips at 50 and 500 remain; only the first of them is on the map.
        Assert.Equal(2, blips.Count);
        Assert.Equal([new Vector2(0.75f, 0.25f)], Dots(picture));
    }

    private static List<Vector2> Dots(UIRect picture)
    {
        var dots = new List<Vector2>();
        for (var i = 0; i < picture.Transform.ChildCount; i++)
        {
            // Inactive children are passed over, because a freed dot may stay under the picture
            // switched off.
            var dot = picture.Transform.GetChild(i).SceneObject;
            if (dot.ActiveSelf)
                dots.Add(dot.GetComponent<UIRect>()!.AnchorMin);
        }
        // Sorting by X keeps the comparison independent of the order in which dots were handed
        // out.
        dots.Sort((a, b) => a.X.CompareTo(b.X));
        return dots;
    }
}

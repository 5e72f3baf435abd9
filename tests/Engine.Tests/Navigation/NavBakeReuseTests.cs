/*
 * Checks when a bake may hand back an earlier grid instead of computing a new one, both within one
 * run and from a file left by an earlier run. Both theories lay out the same scene with Build,
 * apply a change picked by its name, and bake. Whether reuse happened is read from object identity
 * in the first and from the log in the second. In either case AssertSameCells then compares the
 * grid with one made directly by a NavGridBaker, so a reused grid must also be right for the scene
 * as it now stands.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Tests.Navigation;

public sealed class NavBakeReuseTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and looks the action up
    /// here; a name missing from this table throws. The second argument of each action is the wall
    /// that Build returned.
    /// </summary>
    private static readonly Dictionary<string, Action<NavScene, SceneObject>> Changes = new()
    {
        // A level restarted: the scene torn down and built again alike.
        ["the same colliders built again"] = Rebuild,
        ["a trigger added"] = (scene, _) => Trigger(scene),
        ["a wall moved half a metre"] = (_, wall) => wall.Transform.Position += new Vector3(0.5f, 0f, 0f),
        ["a wall made longer"] = (_, wall) => wall.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 14f),
        ["a wall on a layer the bake leaves out"] = (_, wall) => wall.Layer = Layers.IgnoreRaycast,
        ["a crate pushed aside"] = (scene, _) => scene.Runtime.FindByName("crate")!.Transform.Position += new Vector3(2f, 0f, 0f),
        ["a wider agent"] = (scene, _) => scene.Settings.AgentRadius = 0.75f,
    };

    [Theory]
    [InlineData("the same colliders built again", true)]
    [InlineData("a trigger added", true)]
    [InlineData("a wall moved half a metre", false)]
    [InlineData("a wall made longer", false)]
    [InlineData("a wall on a layer the bake leaves out", false)]
    [InlineData("a crate pushed aside", false)]
    [InlineData("a wider agent", false)]
    public void A_bake_over_colliders_like_the_last_ones_keeps_its_grid_and_any_other_bakes_anew(string change, bool kept)
    {
        using var scene = new NavScene();
        var wall = Build(scene);
        var first = scene.Bake();

        Changes[change](scene, wall);
        // The change goes through a frame before the second bake; Rebuild also runs one of its own
        // between destroying and building.
        scene.Runtime.Frame(NavScene.Frame);
        var second = scene.Bake();

        // Identity is what counts: an equal but newly made grid would not show reuse.
        Assert.True(kept == ReferenceEquals(first, second), change);
        AssertSameCells(new NavGridBaker(scene.Runtime.Physics, scene.Settings).Bake(), second);
    }

    // A next run of the game over the same data folder: its first bake of a layout an earlier run
    // baked reads that bake back; a file of another layout, or one that does not read, is baked over.
    [Theory]
    [InlineData("the same colliders", true)]
    [InlineData("a wall moved half a metre", false)]
    [InlineData("a file cut in half", false)]
    [InlineData("a file of noise", false)]
    [InlineData("an empty file", false)]
    [InlineData("a grid that claims a billion cells", false)]
    [InlineData("a pipe", false)]
    public void A_next_run_reads_back_only_the_bake_of_its_own_colliders(string change, bool read)
    {
        byte[] baked;
        using (var earlier = new NavScene())
        {
            Build(earlier);
            earlier.Bake();
            // The file must be complete by the time Bake returns, as it is read here at once,
            // while the earlier scene is still alive.
            baked = File.ReadAllBytes(GridFile(earlier));
        }
        using var next = new NavScene();
        var wall = Build(next);
        if (change == "a pipe")
        {
            // Opened, a pipe nobody writes would hold the level's load for ever.
            if (!OperatingSystem.IsLinux())
                return;
            // C# has no octal literals, so the mode is parsed from base 8: 600 lets the owner read
            // and write. mkfifo returns 0 on success and fails if the path exists, so this must
            // come before the first bake of this scene.
            Assert.Equal(0, MakeFifo(GridFile(next), Convert.ToInt32("600", 8)));
        }
        else
        {
            // The last arm writes the bytes intact, both for the matching case and for the moved
            // wall, where the scene is changed and not the file.
            File.WriteAllBytes(GridFile(next), change switch
            {
                "a file cut in half" => baked[..(baked.Length / 2)],
                "a file of noise" => [.. Enumerable.Range(0, baked.Length).Select(i => (byte)(i * 7919))],
                "an empty file" => [],
                "a grid that claims a billion cells" => ClaimingCells(baked, 1 << 15, 1 << 15),
                _ => baked,
            });
        }
        if (change == "a wall moved half a metre")
        {
            wall.Transform.Position += new Vector3(0.5f, 0f, 0f);
            next.Runtime.Frame(NavScene.Frame);
        }

        var grid = next.Bake();

        Assert.Equal(read, next.Log.Any(line => line.Contains("Navigation grid read", StringComparison.Ordinal)));
        AssertSameCells(new NavGridBaker(next.Runtime.Physics, next.Settings).Bake(), grid);
        // However the first bake came by its grid, a second over the same colliders returns that
        // very object.
        Assert.Same(grid, next.Bake());
    }

    // The grid's width and depth follow the magic, the format, two build ids and the signature.
    private static byte[] ClaimingCells(byte[] baked, int width, int depth)
    {
        // Works on a copy and changes only the size: 32768 × 32768 is 2^30, over a billion cells,
        // while the rest of the file stays as it was baked.
        var claimed = (byte[])baked.Clone();
        // The signature varies in length: the integer at byte 40 counts its 4-byte items, which
        // start at 44. With 10 items the width would lie at 44 + 40 = 84 and the depth at 88.
        var at = 44 + (4 * BitConverter.ToInt32(baked, 40));
        BitConverter.TryWriteBytes(claimed.AsSpan(at), width);
        BitConverter.TryWriteBytes(claimed.AsSpan(at + 4), depth);
        return claimed;
    }

    [DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    private static string GridFile(NavScene scene) => Path.Combine(scene.Runtime.Services.App.PersistentDataPath, NavGridFile.FileName);

    private static SceneObject Build(NavScene scene)
    {
        var wall = scene.Box("wall", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 3f, 12f));
        scene.Box("ramp", new Vector3(-8f, 0f, 4f), new Vector3(4f, 1f, 4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
        scene.Runtime.Build(() =>
        {
            var crate = scene.Runtime.CreateObject("crate");
            crate.Transform.Position = new Vector3(5f, 0.5f, 5f);
            // Kinematic, so the crate is part of the bake and pushing it aside must give a new
            // grid. NavGridTests shows that a body without this flag set is left out.
            crate.AddComponent<RigidBody>().IsKinematic = true;
            return crate.AddComponent<BoxCollider>();
        });
        return wall;
    }

    private static void Rebuild(NavScene scene, SceneObject wall)
    {
        foreach (var name in new[] { "wall", "ramp", "crate" })
            scene.Runtime.Destroy(scene.Runtime.FindByName(name)!);
        // Keeps the old objects and the new ones of the same names from meeting in one frame.
        scene.Runtime.Frame(NavScene.Frame);
        Build(scene);
    }

    private static void Trigger(NavScene scene) => scene.Runtime.Build(() =>
    {
        var zone = scene.Runtime.CreateObject("zone");
        zone.Transform.Position = new Vector3(3f, 1f, -3f);
        var box = zone.AddComponent<BoxCollider>();
        // Fills y from 0 to 2 over open ground, so it would alter the cells there if the bake took
        // triggers for solid.
        box.Size = new Vector3(4f, 2f, 4f);
        box.IsTrigger = true;
        return box;
    });

    private static void AssertSameCells(NavGrid expected, NavGrid actual)
    {
        // Sizes are compared first, so that the cell numbers below mean the same place in both
        // grids.
        Assert.Equal((expected.Width, expected.Depth), (actual.Width, actual.Depth));
        for (var cell = 0; cell < expected.CellCount; cell++)
        {
            // Comparing bits demands identical heights, with no tolerance: even 0 and -0 count as
            // different.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Height(cell)), BitConverter.SingleToInt32Bits(actual.Height(cell)));
            Assert.Equal(expected.Walkable(cell), actual.Walkable(cell));
            Assert.Equal(expected.Links(cell), actual.Links(cell));
            Assert.Equal(expected.Region(cell), actual.Region(cell));
        }
    }
}

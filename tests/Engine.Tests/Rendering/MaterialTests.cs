/*
 * Checks materials on their own (named floats, version, cloning) and as renderers hold them
 * (shared, owned, or set as a list), along with the lists of live renderers that the rendering
 * world keeps. The recurring concern is sharing: a change made through a clone or a renderer's own
 * material must not reach other users of the shared one. Renderer tests build on the TestGame
 * runtime through NewRenderer.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reading an unset float gives 0, the same as one set to 0, so HasProperty is the way to tell
    /// them apart. The version must rise with a change, so a reader can notice it by comparing
    /// numbers.
    /// </summary>
    [Fact]
    public void NamedFloatsAreReadBackAndUnsetOnesReadZero()
    {
        var material = new Material("droid");
        var before = material.Version;

        material.SetFloat("_BurnLevel", 0.25f);

        Assert.True(material.HasProperty("_BurnLevel"));
        Assert.Equal(0.25f, material.GetFloat("_BurnLevel"));
        Assert.False(material.HasProperty("_Visibility"));
        Assert.Equal(0f, material.GetFloat("_Visibility"));
        Assert.True(material.Version > before);
    }

    [Fact]
    public void ACloneCarriesEverythingAndChangesIndependently()
    {
        var texture = Texture.FromPixels(1, 1, [1, 2, 3, 4]);
        var shared = new Material("burn") { Color = Color.Red, Texture = texture, Shading = MaterialShading.Transparent };
        shared.SetFloat("_Visibility", 1f);

        var copy = shared.Clone();
        // Overwrites a float that already exists in both, which would show up in the original if
        // the two shared their property storage.
        copy.SetFloat("_Visibility", 0.5f);

        Assert.Equal((Color.Red, texture, MaterialShading.Transparent), (copy.Color, copy.Texture, copy.Shading));
        Assert.Equal(1f, shared.GetFloat("_Visibility"));
        Assert.Equal(0.5f, copy.GetFloat("_Visibility"));
    }

    [Fact]
    public void ARendererMakesItsOwnMaterialOnceAndLeavesTheSharedOneAlone()
    {
        var shared = new Material("body");
        var first = NewRenderer(shared);
        var second = NewRenderer(shared);

        // The first call swaps a private copy into the renderer. Later calls must return that same
        // copy, or values set on it earlier would be lost.
        var own = first.MakeOwnMaterial()!;
        own.SetFloat("_BurnLevel", 1f);

        Assert.Same(own, first.Material);
        Assert.Same(own, first.MakeOwnMaterial());
        Assert.Same(shared, second.Material);
        Assert.False(shared.HasProperty("_BurnLevel"));
    }

    [Fact]
    public void AMaterialListReplacesTheRenderersMaterialsAsACopy()
    {
        var renderer = NewRenderer(new Material("old"));
        Material[] set = [new Material("red"), new Material("blue")];

        renderer.SetMaterials(set);
        // Changes the caller's array after the call. The renderer must still show "red", so it has
        // to copy the list instead of keeping the array.
        set[0] = new Material("changed later");

        Assert.Equal(["red", "blue"], renderer.Materials.ToArray().Select(m => m.Name));
        Assert.Equal("red", renderer.Material!.Name);
        // Assert.Throws wants exactly ArgumentException, so the derived ArgumentNullException
        // would fail here.
        Assert.Throws<ArgumentException>(() => renderer.SetMaterials([new Material("a"), null!]));
    }

    [Fact]
    public void RenderersAreListedWhileLiveAndStaticOnesApart()
    {
        var moving = NewRenderer(new Material("m"));
        var scenery = NewRenderer(new Material("s"));
        // Set after the renderer is already live, so the flag must move it from one list to the
        // other.
        scenery.IsStatic = true;
        var world = Runtime.Rendering;

        Assert.True(world.Renderers.Contains(moving));
        Assert.False(world.Renderers.Contains(scenery));
        Assert.True(world.StaticRenderers.Contains(scenery));

        // One renderer leaves through its object and the other through its own switch; both routes
        // must empty the lists.
        scenery.SceneObject.SetActive(false);
        moving.Enabled = false;

        Assert.Equal(0, world.Renderers.Count);
        Assert.Equal(0, world.StaticRenderers.Count);
    }

    private MeshRenderer NewRenderer(Material material)
    {
        var renderer = Runtime.CreateObject("r").AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.Material = material;
        return renderer;
    }
}

/*
 * Asks the physics world about rays, sphere casts and overlaps and checks what is hit, where, and
 * what is left out. Most tests share the scene built in the constructor, and xUnit makes a new
 * instance for each case, so one test's extra objects never reach another. The shared scene is
 * queried without a step in between, so colliders just added, moved or resized must already be up
 * to date when a query runs.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private const int CrateLayer = 8;
    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _ground;
    private readonly BoxCollider _crate;
    /// <summary>
    /// The zone fills y = 2 to 4 right above the crate, so a query going down on x = 0 has to pass
    /// through it without reporting it.
    /// </summary>
    private readonly BoxCollider _pickupZone;

    // A ground (top at 0), a 1 m crate on layer 8 resting on it at x = 0, a trigger above the crate
    // and a box on the Ignore Raycast layer at x = 5.
    public QueryTests()
    {
        _ground = _scene.Ground();
        _crate = _scene.StaticBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        _crate.SceneObject.Layer = CrateLayer;
        _pickupZone = _scene.StaticBox("PickupZone", new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        _scene.StaticBox("Hidden", new Vector3(5f, 0.5f, 0f), Vector3.One).SceneObject.Layer = Layers.IgnoreRaycast;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The same two columns are asked with and without the crate's or the hidden box's layer: with
    /// it the ray stops at y = 1, without it at the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, LayerMask.All, "Crate", 1f)]
    [InlineData(0f, ~(1 << CrateLayer), "Ground", 0f)]
    [InlineData(5f, LayerMask.All, "Hidden", 1f)]
    [InlineData(5f, LayerMask.DefaultRaycastLayers, "Ground", 0f)]
    public void A_ray_down_stops_at_the_first_solid_collider_on_the_mask(float x, int mask, string expected, float surfaceY)
    {
        // The direction has length 2 on purpose: the distance must still come back in metres, 9 to
        // the crate's top and not 4.5.
        Assert.True(_scene.Physics.Raycast(new Vector3(x, 10f, 0f), new Vector3(0f, -2f, 0f), 100f, mask, out var hit));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(surfaceY, hit.Point.Y, 1e-3f);
        Assert.Equal(10f - surfaceY, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_ray_down_a_box_face_is_met_on_either_side(float x)
    {
        // A scene of its own leaves nothing below the block, so a ray that slips past x = -1 or 1,
        // exactly on a side face, hits nothing at all.
        using var scene = new PhysicsScene();
        scene.StaticBox("Block", Vector3.Zero, new Vector3(2f, 2f, 2f));
        scene.Steps(2);

        Assert.True(scene.Physics.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(4f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_ignores_the_collider_it_starts_in()
    {
        // The crate's top is 9 m away, just out of reach of 8.5. A direction of zero length gives
        // no hit rather than an exception.
        Assert.False(_scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 8.5f, out _));
        Assert.False(_scene.Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.Zero, 100f, out _));

        // The ray starts at the crate's centre and must report the ground 0.5 m below.
        Assert.True(_scene.Physics.Raycast(new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Same(_ground, hit.Collider);
        Assert.Equal(0.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_sphere_cast_reports_the_first_surface_the_sphere_would_touch()
    {
        Assert.True(_scene.Physics.SphereCast(new Vector3(0.2f, 10f, 0f), 0.5f, -Vector3.UnitY, 100f, LayerMask.All, out var hit));

        Assert.Same(_crate, hit.Collider);
        // The distance is how far the sphere's centre travels: from y = 10 to 1.5, where its 0.5
        // radius touches the top at 1. The point lies on the surface itself.
        Assert.Equal(8.5f, hit.Distance, 1e-2f);
        Assert.Equal(1f, hit.Point.Y, 1e-2f);
        Assert.Equal(1f, hit.Normal.Y, 1e-2f);
        Assert.False(_scene.Physics.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, 5f, LayerMask.All, out _));

        // A probe starting inside a collider (a character's own capsule) passes over it.
        Assert.True(_scene.Physics.SphereCast(new Vector3(0f, 0.5f, 0f), 0.2f, -Vector3.UnitY, 5f, LayerMask.All, out var fromInside));
        Assert.Same(_ground, fromInside.Collider);
        // The centre goes from 0.5 down to 0.2, one radius above the ground.
        Assert.Equal(0.3f, fromInside.Distance, 1e-2f);
    }

    [Fact]
    public void Overlaps_find_each_solid_collider_once_and_skip_triggers_and_masked_layers()
    {
        // The list starts with a stale entry to show that the query clears it before filling it.
        var found = new List<Collider> { _pickupZone };

        // The sphere reaches from y = -0.1 to 3.1, so it touches the ground, the crate and the
        // trigger. The count of 2 rules out duplicates, which the set below would hide.
        Assert.Equal(2, _scene.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 1.6f, LayerMask.All, found));
        Assert.Equal(new HashSet<Collider> { _ground, _crate }, found.ToHashSet());
        Assert.Equal([_ground], _scene.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 1.6f, ~(1 << CrateLayer)));
        // The first sphere dips to y = 0.9, into the crate; the second lies wholly inside the
        // trigger, which does not count.
        Assert.True(_scene.Physics.CheckSphere(new Vector3(0f, 1.2f, 0f), 0.3f, LayerMask.All));
        Assert.False(_scene.Physics.CheckSphere(new Vector3(0f, 3f, 0f), 0.5f, LayerMask.All));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Physics.CheckSphere(Vector3.Zero, -1f, LayerMask.All));
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        // Room for eight is more than the query finds, so the list never has to grow and the count
        // shows the queries alone.
        var found = new List<Collider>(8);
        void Query()
        {
            _scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 100f, out _);
            _scene.Physics.SphereCast(new Vector3(0f, 10f, 0f), 0.5f, -Vector3.UnitY, 100f, LayerMask.All, out _);
            _scene.Physics.CheckSphere(new Vector3(0f, 1f, 0f), 1f, LayerMask.All);
            _scene.Physics.OverlapSphere(new Vector3(0f, 1f, 0f), 1f, LayerMask.All, found);
        }
        // The first run is left out of the count, as it may compile code and set up buffers that
        // later runs use again.
        Query();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            Query();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_capsule_height_includes_its_caps_and_stretches_with_the_object()
    {
        var post = _scene.Runtime.CreateObject("Post");
        post.Transform.Position = new Vector3(10f, 3f, 0f);
        var capsule = post.AddComponent<CapsuleCollider>();
        capsule.Height = 3f;
        Assert.True(_scene.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 100f, out var top));
        // The 3 m height includes the caps, so the top is 1.5 m above the centre at y = 3.
        Assert.Equal(4.5f, top.Point.Y, 1e-3f);

        post.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        capsule.Radius = 0.25f;
        Assert.True(_scene.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 100f, out var stretched));
        // The scale of 2 makes the capsule 6 m high, and its top 3 m above the centre.
        Assert.Equal(6f, stretched.Point.Y, 1e-3f);
        // The ray is 0.4 m off the axis, outside the new radius of 0.25. It ends at y = 3.5, so
        // the ground below cannot be hit instead.
        Assert.False(_scene.Physics.Raycast(new Vector3(10.4f, 10f, 0f), -Vector3.UnitY, 6.5f, out _));
    }

    [Fact]
    public void Object_scale_and_size_changes_rebuild_the_shape()
    {
        var pillar = _scene.StaticBox("Pillar", new Vector3(10f, 0f, 0f), Vector3.One);
        pillar.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        // The centre is scaled as well: 0.5 becomes 2 m, and half the height of 4 m puts the top
        // at y = 4.
        pillar.Center = new Vector3(0f, 0.5f, 0f);
        Assert.True(_scene.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 100f, out var scaled));
        Assert.Equal(4f, scaled.Point.Y, 1e-3f);

        pillar.Size = new Vector3(1f, 2f, 1f);
        Assert.True(_scene.Physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 100f, out var resized));
        // With the offset still 2 m, a height of 2 × 4 = 8 m adds 4 and gives 6.
        Assert.Equal(6f, resized.Point.Y, 1e-3f);
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_front_faces_even_along_a_shared_edge()
    {
        // One 4 × 4 quad at y = 2 facing up, split along the diagonal x = z.
        Vector3[] corners = [new(-2f, 0f, -2f), new(-2f, 0f, 2f), new(2f, 0f, 2f), new(2f, 0f, -2f)];
        var up = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var quad = new Mesh("quad", corners, up, new Vector2[4], [0, 1, 2, 0, 2, 3]);
        var deck = _scene.Runtime.CreateObject("Deck");
        deck.Transform.Position = new Vector3(20f, 2f, 0f);
        deck.AddComponent<MeshCollider>().Mesh = quad;

        // Local x and z are both 1 here, right on the diagonal, where the ray must not slip
        // between the two triangles.
        Assert.True(_scene.Physics.Raycast(new Vector3(21f, 10f, 1f), -Vector3.UnitY, 100f, out var onEdge));
        Assert.Equal("Deck", onEdge.Collider.Name);
        Assert.Equal(2f, onEdge.Point.Y, 1e-3f);
        Assert.Equal(1f, onEdge.Normal.Y, 1e-3f);
        // From below, the ray meets only the back of one triangle. The ground ends at x = 20, so
        // it cannot be hit at 20.5 either.
        Assert.False(_scene.Physics.Raycast(new Vector3(20.5f, -5f, 1f), Vector3.UnitY, 100f, out _));
    }
}

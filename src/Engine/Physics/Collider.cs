using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// A solid shape or a trigger volume. A collider belongs to the nearest <see cref="RigidBody"/> on its
/// object or above it and moves with it; without one it is static scenery (moving its transform
/// moves it too). The object's scale is read when the shape is built: when the collider goes live
/// or one of its settings changes.
/// </summary>
public abstract class Collider : Behaviour
{
    private readonly List<RigidBodyShape> _spareShapes = [];
    private ShapePlacement _placement;
    private ShapePlacement _sparePlacement;
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>
    /// A trigger stops nothing: it reports what enters and leaves it (OnTriggerEnter/Exit, after
    /// each physics step) and queries do not see it.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space (unscaled metres).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            RequireFinite(value, nameof(Center));
            _center = value;
            Rebuild();
        }
    }

    /// <summary>
    /// The world box around the collider's shapes as of the last physics step (or its placing); a
    /// collider that is not live has an empty box at its object's position.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0)
                return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            var min = (Vector3)box.Min;
            var max = (Vector3)box.Max;
            for (var i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, box.Min);
                max = Vector3.Max(max, box.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static (or not live).</summary>
    public RigidBody? AttachedRigidBody => Body;

    internal RigidBody? Body { get; set; }

    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    /// <summary>The static body kept while the collider is switched off, so going live again as scenery makes none.</summary>
    internal Jitter2.Dynamics.RigidBody? SpareStaticBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>True between the world taking the collider in and letting it go.</summary>
    internal bool Registered { get; set; }

    /// <summary>Orders the two sides of a trigger pair; given once by the world.</summary>
    internal int Id { get; set; }

    internal PoseWatch Pose;

    /// <summary>True while rays and sphere casts can strike the collider (it is solid and has shapes in the world).</summary>
    internal bool InCastIndex => CastSlot >= 0;

    /// <summary>True while the collider's shapes are leaves of the cast tree rather than an entry of its list.</summary>
    internal bool InCastTree { get; set; }

    /// <summary>Where the cast index keeps the collider: its first leaf in the tree, or its entry in the list; -1 when not kept.</summary>
    internal int CastSlot { get; set; } = -1;

    /// <summary>The collider moved since the cast index last looked over its list; it is not settled yet.</summary>
    internal bool MovedLately { get; set; }

    /// <summary>Whether a rigid body above may carry this collider (mesh colliders stay static).</summary>
    internal virtual bool CanMove => true;

    /// <summary>Adds this collider's shapes, in its own local space scaled by <see cref="ShapeBuilder.Scale"/>.</summary>
    internal abstract void CreateShapes(ShapeBuilder builder);

    /// <summary>The live shapes were built (or taken back) for this placement.</summary>
    internal void Placed(ShapePlacement placement) => _placement = placement;

    /// <summary>
    /// The shapes leave the world. Convex ones are kept, so a pooled shot or wreck that goes live
    /// again at the same scale and offset builds none; a mesh's triangles are let go.
    /// </summary>
    internal void PutShapesAway()
    {
        if (Shapes.Count == 0)
            return;
        _spareShapes.Clear();
        if (CanMove)
        {
            _spareShapes.AddRange(Shapes);
            _sparePlacement = _placement;
        }
        Shapes.Clear();
    }

    /// <summary>Takes the kept shapes back when they were built for <paramref name="placement"/> (or one as good as it).</summary>
    internal bool TakeSpareShapes(ShapePlacement placement)
    {
        if (_spareShapes.Count == 0 || !_sparePlacement.Matches(placement))
            return false;
        Shapes.AddRange(_spareShapes);
        _spareShapes.Clear();
        _placement = _sparePlacement;
        return true;
    }

    /// <summary>A setting changed: the kept shapes no longer fit.</summary>
    internal void ForgetSpareShapes() => _spareShapes.Clear();

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Physics.Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Physics.Unregister(this);

    /// <inheritdoc/>
    protected override void OnDestroyed() => Runtime.Physics.Release(this);

    /// <summary>Builds the shapes again after a setting changed.</summary>
    private protected void Rebuild()
    {
        ForgetSpareShapes();
        if (Registered)
            Runtime.Physics.Rebuild(this);
    }

    private protected static void RequireFinite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentOutOfRangeException(name, value, "Collider sizes and offsets must be finite.");
    }

    private protected static void RequireSize(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(name, value, "Collider sizes must be finite and not negative.");
    }
}

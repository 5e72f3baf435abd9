using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// A capsule collider standing along the object's local Y axis around <see cref="Collider.Center"/>:
/// a cylinder with a half sphere on each end. The object's Y scale stretches its height, the larger
/// of its X and Z scales its radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the cylinder and the end caps in metres before scale. Default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            RequireSize(value, nameof(Radius));
            _radius = value;
            Rebuild();
        }
    }

    /// <summary>Total height from the bottom of one cap to the top of the other, in metres before scale. Default 2.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            RequireSize(value, nameof(Height));
            _height = value;
            Rebuild();
        }
    }

    internal override void CreateShapes(ShapeBuilder builder)
    {
        var scale = builder.Scale;
        var radius = ShapeBuilder.Extent(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var height = _height * MathF.Abs(scale.Y);
        // A capsule shorter than its two caps is a sphere.
        var straight = MathF.Max(0f, height - (2f * radius));
        builder.AddConvex(new CapsuleShape(radius, straight), Center * scale);
    }
}

using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>A sphere collider around <see cref="Collider.Center"/>; the largest axis of the object's scale scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in metres before the object's scale. Default 0.5.</summary>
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

    internal override void CreateShapes(ShapeBuilder builder)
    {
        var scale = builder.Scale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        builder.AddConvex(new SphereShape(ShapeBuilder.Extent(_radius * largest)), Center * scale);
    }
}

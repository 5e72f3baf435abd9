using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>A box collider, centred on <see cref="Collider.Center"/> and aligned with the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents along the object's local X, Y and Z (metres before the object's scale). Default 1 × 1 × 1.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
                return;
            RequireSize(value.X, nameof(Size));
            RequireSize(value.Y, nameof(Size));
            RequireSize(value.Z, nameof(Size));
            _size = value;
            Rebuild();
        }
    }

    internal override void CreateShapes(ShapeBuilder builder)
    {
        var scale = builder.Scale;
        var size = new Vector3(
            ShapeBuilder.Extent(_size.X * scale.X), ShapeBuilder.Extent(_size.Y * scale.Y), ShapeBuilder.Extent(_size.Z * scale.Z));
        builder.AddConvex(new BoxShape(size), Center * scale);
    }
}

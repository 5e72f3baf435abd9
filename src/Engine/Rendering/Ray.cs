using System.Numerics;

namespace Mechapolis.Engine.Rendering;

/// <summary>A half-line in world space: from <see cref="Origin"/> along the unit <see cref="Direction"/>.</summary>
/// <param name="Origin">Start point (metres, world space).</param>
/// <param name="Direction">Unit direction.</param>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

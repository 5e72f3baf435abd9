using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Engine.Core;

public sealed partial class Transform
{
    /// <summary>A point in this object's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    /// <summary>A world-space point in this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    /// <summary>A local direction rotated into world space (scale ignored, length kept).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>A world direction rotated into local space (scale ignored, length kept).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A local vector into world space, rotation and scale applied.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    /// <summary>Moves by <paramref name="translation"/> along the world's axes or the object's own.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Turns by euler angles in degrees about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Euler.ToRotation(eulerDegrees);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    /// <summary>Turns by <paramref name="degrees"/> about an axis (the object's own or the world's).</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = turn * Rotation;
    }

    /// <summary>Orbits the world point by <paramref name="degrees"/> about a world axis, turning with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Turns the object so its forward points at <paramref name="worldPoint"/>, keeping up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
            Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <summary>Turns the object so its forward points at <paramref name="worldPoint"/>, world up as up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the object to face another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);
}

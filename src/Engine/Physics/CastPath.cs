using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Mechapolis.Engine.Physics;

/// <summary>A cast's path for box tests: its start, the inverse of its direction, and its radius.</summary>
internal readonly struct CastPath
{
    // A stand-in for 1/0 along an axis the cast does not move on: large, yet zero times it stays zero.
    private const float Unmoving = 1e30f;

    private readonly Vector128<float> _lowX, _lowY, _lowZ, _highX, _highY, _highZ, _inverseX, _inverseY, _inverseZ;

    public CastPath(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float radius)
    {
        // Boxes are tight: grown by a skin, a path along a face still enters the box.
        radius += 1e-3f;
        // A box grown by the radius: its low side is met from origin + radius, its high side from origin - radius.
        _lowX = Vector128.Create(origin.X + radius);
        _lowY = Vector128.Create(origin.Y + radius);
        _lowZ = Vector128.Create(origin.Z + radius);
        _highX = Vector128.Create(origin.X - radius);
        _highY = Vector128.Create(origin.Y - radius);
        _highZ = Vector128.Create(origin.Z - radius);
        _inverseX = Vector128.Create(Inverse(direction.X));
        _inverseY = Vector128.Create(Inverse(direction.Y));
        _inverseZ = Vector128.Create(Inverse(direction.Z));
    }

    /// <summary>For four boxes at once: whether the path enters each before <paramref name="limit"/>, and where (never before 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector128<float> Enters(in CastBoxes boxes, float limit, out Vector128<float> enter)
    {
        var nearX = (boxes.MinX - _lowX) * _inverseX;
        var farX = (boxes.MaxX - _highX) * _inverseX;
        var nearY = (boxes.MinY - _lowY) * _inverseY;
        var farY = (boxes.MaxY - _highY) * _inverseY;
        var nearZ = (boxes.MinZ - _lowZ) * _inverseZ;
        var farZ = (boxes.MaxZ - _highZ) * _inverseZ;
        enter = Vector128.MaxNative(
            Vector128.MaxNative(Vector128.MinNative(nearX, farX), Vector128.MinNative(nearY, farY)),
            Vector128.MaxNative(Vector128.MinNative(nearZ, farZ), Vector128<float>.Zero));
        var exit = Vector128.MinNative(
            Vector128.MinNative(Vector128.MaxNative(nearX, farX), Vector128.MaxNative(nearY, farY)),
            Vector128.MinNative(Vector128.MaxNative(nearZ, farZ), Vector128.Create(limit)));
        return Vector128.LessThanOrEqual(enter, exit);
    }

    // Below this a component's inverse would overflow, and zero times infinity would drop the axis from the test.
    private static float Inverse(float value) => MathF.Abs(value) < 1e-30f ? MathF.CopySign(Unmoving, value) : 1f / value;
}

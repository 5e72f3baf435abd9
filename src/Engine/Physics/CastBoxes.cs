using System.Runtime.Intrinsics;

namespace Mechapolis.Engine.Physics;

/// <summary>Four boxes, axis by axis, for testing at once.</summary>
internal struct CastBoxes
{
    public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
}

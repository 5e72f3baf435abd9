using System.Runtime.Intrinsics;

namespace Mechapolis.Engine.Physics;

/// <summary>One node of the cast tree: its four children's boxes and the children (a node, a leaf as ~index, or empty).</summary>
internal struct CastNode
{
    public CastBoxes Boxes;
    public Vector128<int> Child;
}

/*
 * Checks positions, rotations and scales through parent and child transforms, using poses simple
 * enough to work out by hand. Results are compared through AssertClose because rotations bring
 * rounding errors. The parent links made by CreateObject or SetParent decide both the world pose
 * and what Find can reach.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestGame _game = new();
    private Runtime Runtime => _game.Runtime;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ChildrenFollowTheirParentsPose()
    {
        var parent = Runtime.CreateObject("parent").Transform;
        var child = Runtime.CreateObject("child", parent).Transform;
        child.LocalPosition = new(0, 0, 2);

        parent.Position = new(5, 0, 0);
        // The parent moves after the child was placed, so the child's world pose has to follow. A
        // turn of 90 degrees about Y takes +Z to +X, which puts the local offset (0, 0, 2) at 5 +
        // 2 = 7 on X.
        parent.EulerAngles = new(0, 90, 0);

        AssertClose(new(7, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new(0, 90, 0), child.EulerAngles);
        AssertClose(new(0, 0, 2), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseByDefault()
    {
        var a = Runtime.CreateObject("a").Transform;
        a.Position = new(1, 2, 3);
        var b = Runtime.CreateObject("b").Transform;
        b.Position = new(10, 0, 0);
        b.EulerAngles = new(0, 180, 0);
        b.LocalScale = new(2, 2, 2);

        a.SetParent(b);

        AssertClose(new(1, 2, 3), a.Position);
        // Under a parent scaled by 2 the local scale has to become 0.5 for the world scale to stay
        // 1.
        AssertClose(new(1, 1, 1), a.LossyScale);
        Assert.Same(b, a.Parent);
        // b is now the parent of a, so this would close a loop and is refused.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));
    }

    [Fact]
    public void EulerAnglesReadBackInZeroToThreeSixty()
    {
        var t = Runtime.CreateObject("t").Transform;
        // Adding or taking off full turns gives 350, 270 and 10.
        t.LocalEulerAngles = new(-10, -90, 370);

        AssertClose(new(350, 270, 10), t.LocalEulerAngles);
    }

    [Fact]
    public void FindWalksChildNamesAndLookAtFacesThePoint()
    {
        var body = Runtime.CreateObject("Body").Transform;
        var arm = Runtime.CreateObject("Arm", body).Transform;
        var hand = Runtime.CreateObject("Hand", arm).Transform;

        Assert.Same(hand, body.Find("Arm/Hand"));
        // A bare name is looked up among direct children only; Hand is one level deeper and needs
        // the path.
        Assert.Null(body.Find("Hand"));

        body.LookAt(new Vector3(0, 0, -5));
        AssertClose(-Vector3.UnitZ, body.Forward);
    }

    /// <summary>
    /// Allows a distance of 0.001. For angles this is plain subtraction, so 359.9999 and 0 would
    /// count as far apart; expected angles should stay away from that edge.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

using Jitter2.Collision.Shapes;

namespace Mechapolis.Engine.Physics;

/// <summary>What a cast does with each shape its path may strike.</summary>
internal interface ICastVisitor
{
    /// <summary>How far along the path a strike still counts, metres; shortens as strikes are found.</summary>
    float Reach { get; }

    /// <summary>Whether the cast may strike this collider at all (its layer, whether it is a trigger).</summary>
    bool Accepts(Collider collider);

    void Visit(RigidBodyShape shape, Collider collider);
}

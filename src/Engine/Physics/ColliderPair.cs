namespace Mechapolis.Engine.Physics;

/// <summary>
/// Two overlapping colliders, the one with the smaller id first, so each pair is counted once.
/// The rigid bodies carrying them when the overlap was found travel along: an exit still reaches
/// a body whose collider has since gone.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        (First, Second) = a.Id < b.Id ? (a, b) : (b, a);
        FirstBody = First.Body;
        SecondBody = Second.Body;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public RigidBody? FirstBody { get; }

    public RigidBody? SecondBody { get; }

    public bool Equals(ColliderPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(First.Id, Second.Id);
}

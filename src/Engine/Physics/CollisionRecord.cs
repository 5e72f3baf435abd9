using System.Numerics;
using Jitter2.Dynamics;

namespace Mechapolis.Engine.Physics;

/// <summary>
/// A contact that began inside a world step, copied out of Jitter's arbiter (which must not be
/// kept) and handed to the behaviours after the step. <see cref="First"/> is the arbiter's first body's side.
/// </summary>
internal struct CollisionRecord
{
    public const int MaxContacts = 4;

    public Collider? First;
    public Collider? Second;
    public ArbiterKey Key;
    public Vector3 FirstVelocity;
    public Vector3 SecondVelocity;
    public int ContactCount;
    public ContactPoints Points;
    public ContactPoints Normals;

    /// <summary>Up to four vectors inline, so a record holds no array of its own.</summary>
    [System.Runtime.CompilerServices.InlineArray(MaxContacts)]
    public struct ContactPoints
    {
        private Vector3 _element;
    }
}

using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>After the physics step in which a collider of this object began to overlap a trigger volume, or this object's trigger began to overlap <paramref name="other"/>.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After the physics step in which that overlap ended (also when either side is disabled or destroyed).</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>After the physics step in which a collider of this object began touching another solid collider.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
}

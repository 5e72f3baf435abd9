using Mechapolis.Engine.Physics;

namespace Mechapolis.Engine.Core;

// The engine's way in to the protected hooks; game code overrides them, only the engine calls them.
public abstract partial class Behaviour
{
    internal void CallOnCreated() => OnCreated();
    internal void CallOnEnabled() => OnEnabled();
    internal void CallOnDisabled() => OnDisabled();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallPhysicsUpdate() => PhysicsUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroyed() => OnDestroyed();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
}

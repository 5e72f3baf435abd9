using Jitter2.Collision;

namespace Mechapolis.Engine.Physics;

/// <summary>Jitter's broad-phase hook, kept off the world's public face. May run on worker threads: it only reads.</summary>
internal sealed class LayerCollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => world.ShouldCollide(proxyA, proxyB);
}

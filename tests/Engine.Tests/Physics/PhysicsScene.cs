/*
 * Wraps a TestGame so that physics tests can place simple bodies in one call and advance time in
 * whole steps. Objects made here join the game's runtime, and disposing the scene disposes that
 * game, so a test should hold the scene in a using. The static helpers add only a collider, while
 * Ball and Box add a RigidBody as well, which makes them movable.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers to drop simple bodies on a ground and step physics.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TestGame _game = new();

    public Runtime Runtime => _game.Runtime;

    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>A static 40 × 1 × 40 slab whose top face is at y = 0.</summary>
    public BoxCollider Ground()
    {
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 40f);
        return box;
    }

    /// <summary>
    /// The collider is added before the body, and the body is returned; tests reach the object
    /// through its SceneObject.
    /// </summary>
    public RigidBody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public RigidBody Box(string name, Vector3 position, float mass = 1f)
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = position;
        // The size stays at the collider's default, a 1 m cube: tests rely on it when they set a
        // box on the ground at y = 0.5.
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Runs <paramref name="count"/> frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(0.02f);
    }

    public void Dispose() => _game.Dispose();
}

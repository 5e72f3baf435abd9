using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Testing;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.Packages;

/// <summary>A headless runtime with a wide ground at y = 0, static boxes to walk against and a walker.</summary>
internal sealed class Arena : IDisposable
{
    private readonly TestGame _game = new();

    public Arena() => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));

    public Runtime Runtime => _game.Runtime;

    public SceneObject Box(string name, Vector3 centre, Vector3 size, string tag = SceneObject.Untagged)
    {
        var box = Runtime.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>A walker 1.8 m tall, radius 0.3, feet at <paramref name="feet"/>, facing +Z.</summary>
    public Walker AddWalker(Vector3 feet, bool withInput = false)
    {
        var hero = Runtime.CreateObject("Hero");
        hero.Transform.Position = feet;
        var body = hero.AddComponent<RigidBody>();
        body.Mass = 80f;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var controller = hero.AddComponent<ThirdPersonController>();
        var climber = hero.AddComponent<FreeClimber>();
        if (withInput)
            hero.AddComponent<ThirdPersonInput>();
        return new Walker(hero, body, controller, climber);
    }

    /// <summary>Runs 60 Hz frames for <paramref name="seconds"/>, calling <paramref name="eachFrame"/> after each.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(1f / 60f);
            eachFrame?.Invoke();
        }
    }

    public void Dispose() => _game.Dispose();
}

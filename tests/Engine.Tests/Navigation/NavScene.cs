using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Navigation;
using Mechapolis.Engine.Physics;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Navigation;

/// <summary>
/// A headless runtime with a flat 40 × 40 m ground (top at y = 0), static boxes put on it, a bake
/// over the ground, and agents that walk it frame by frame.
/// </summary>
internal sealed class NavScene : IDisposable
{
    public const float Frame = 0.02f;

    private readonly TestGame _game = new();

    public NavScene() => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public Runtime Runtime => _game.Runtime;

    public IReadOnlyList<string> Log => _game.Log.Lines;

    public NavigationWorld Navigation => Runtime.Navigation;

    public NavBakeSettings Settings { get; } = new()
    {
        Min = new Vector3(-20f, -5f, -20f),
        Max = new Vector3(20f, 10f, 20f),
    };

    /// <summary>A static box collider centred at <paramref name="centre"/>, optionally turned.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, Quaternion? rotation = null) => Runtime.Build(() =>
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    });

    public NavGrid Bake() => Navigation.Bake(Settings);

    public NavAgent Agent(Vector3 position) => Runtime.Build(() =>
    {
        var obj = Runtime.CreateObject("walker");
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    });

    /// <summary>Runs frames until <paramref name="done"/> holds (checked after each) or <paramref name="seconds"/> pass; calls <paramref name="each"/> after every frame.</summary>
    public bool RunUntil(Func<bool> done, float seconds, Action? each = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            Runtime.Frame(Frame);
            each?.Invoke();
            if (done())
                return true;
        }
        return false;
    }

    public void Run(float seconds) => RunUntil(static () => false, seconds);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => _game.Dispose();
}

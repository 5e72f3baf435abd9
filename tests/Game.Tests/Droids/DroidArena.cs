using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Scenes;
using Mechapolis.Packages.DroidAI;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Droids;

/// <summary>
/// A headless runtime with a wide ground and a player that stays where it is put (a kinematic
/// capsule tagged "Player"), for droids built by the game's own droid builder. Hits on the player
/// are recorded instead of going to a run.
/// </summary>
internal sealed class DroidArena : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestGame _game = new();

    public DroidArena(Vector3 playerFeet)
    {
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        Player = Runtime.CreateObject("Player");
        Player.Tag = SceneTags.Player;
        Player.Transform.Position = playerFeet;
        PlayerBody = Player.AddComponent<RigidBody>();
        PlayerBody.IsKinematic = true;
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        Runtime.Frame(Frame);
    }

    public Runtime Runtime => _game.Runtime;

    public SceneObject Player { get; }

    public RigidBody PlayerBody { get; }

    public List<DamageInfo> PlayerHits { get; } = [];

    /// <summary>Points the droid's hits on the player at <see cref="PlayerHits"/>.</summary>
    public SceneObject Watch(SceneObject droid)
    {
        droid.GetComponent<DroidBrain>()!.PlayerHit = PlayerHits.Add;
        return droid;
    }

    public SceneObject Box(Vector3 centre, Vector3 size)
    {
        var box = Runtime.CreateObject("Wall");
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public void Run(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(Frame);
            eachFrame?.Invoke();
        }
    }

    public void Dispose() => _game.Dispose();
}

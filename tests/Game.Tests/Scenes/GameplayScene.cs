using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;
using Mechapolis.Testing;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.Scenes;

/// <summary>The game's scenes registered on a headless runtime, with the gameplay scene loaded and started, and the briefing confirmed.</summary>
internal sealed class GameplayScene : IDisposable
{
    private readonly TestGame _game = new();

    public GameplayScene(bool confirmBriefing = true)
    {
        GameSetup.Register(Runtime);
        Runtime.Scenes.Load(GameSetup.GameplayIndex);
        Runtime.Frames(2, 1f / 60f);
        // The briefing owns the input until the player confirms it.
        if (confirmBriefing)
            GameManager.instance!.OnObjectiveOK();
        Player = Runtime.FindWithTag(SceneTags.Player) ?? throw new InvalidOperationException("The gameplay scene has no player.");
        Controller = Player.GetComponent<ThirdPersonController>()!;
        Climber = Player.GetComponent<FreeClimber>()!;
    }

    public Runtime Runtime => _game.Runtime;

    public SceneObject Player { get; }

    public ThirdPersonController Controller { get; }

    public FreeClimber Climber { get; }

    public Vector3 Feet => Player.Transform.Position;

    /// <summary>Runs 60 Hz frames for <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Runtime.Frames((int)MathF.Round(seconds * 60f));

    public void Dispose() => _game.Dispose();
}

using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Art;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Player;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Scenes;

/// <summary>
/// Builds the player's walking robot: a capsule body driven by the third-person walker, its input
/// and the climbing add-on, with the articulated robot model as a child.
/// </summary>
public static class PlayerBuilder
{
    public const float Mass = 80f;
    public const float CapsuleRadius = 0.35f;

    /// <summary>The player tagged "Player", feet at <paramref name="feet"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static SceneObject Build(Runtime runtime, Vector3 feet, float yawDegrees, RobotLook look)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Build(() =>
        {
            var player = runtime.CreateObject("Player");
            player.Tag = SceneTags.Player;
            player.Transform.SetPositionAndRotation(feet, Euler.ToRotation(new Vector3(0f, yawDegrees, 0f)));
            player.AddComponent<RigidBody>().Mass = Mass;
            var capsule = player.AddComponent<CapsuleCollider>();
            capsule.Radius = CapsuleRadius;
            capsule.Height = RobotModel.Height;
            capsule.Center = new Vector3(0f, RobotModel.Height / 2f, 0f);
            player.AddComponent<ThirdPersonController>();
            player.AddComponent<ThirdPersonInput>();
            player.AddComponent<FreeClimber>();
            // The model is built in the player's own look, then dressed as the robot chosen in the garage.
            var robot = RobotModel.Build(runtime, player.Transform, look);
            robot.AddComponent<MaterialChanger>().mats = RobotRoster.MaterialSets();
            PlayerAbilitiesBuilder.AddTo(player, robot);
            return player;
        });
    }
}

using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Enemies;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Tests.EndToEnd;

/// <summary>
/// A scripted player's hands in the gameplay scene: each frame it turns the camera with the look
/// axes towards the nearest walking enemy it can see, and holds FIRE (key L) while the crosshair
/// is on it. It plays only through the input layer, as a player at the keyboard and mouse would.
/// </summary>
internal sealed class Gunner(Runtime runtime)
{
    private const float ChestHeight = 1.2f;
    private const float MaxTurnPerFrame = 8f;

    private readonly List<GenericAI> _enemies = [];

    /// <summary>The enemy being aimed at, if any.</summary>
    public GenericAI? Target { get; private set; }

    /// <summary>One frame's aiming and trigger; call before each frame.</summary>
    public void Aim()
    {
        var input = runtime.Input;
        var camera = runtime.Rendering.ActiveCamera;
        var rig = camera?.GetComponent<ThirdPersonCamera>();
        // Keeps its mark while it lives and stays in sight, as a player would, instead of flicking between two.
        if (camera is null || Target is null || !Target.SceneObject.Alive() || Target.GetComponent<AIDamage>() is { isDead: true } || !Visible(Target, camera.Transform.Position))
            Target = camera is null ? null : NearestVisible(camera.Transform.Position);
        if (Target is null || rig is null)
        {
            Hold(input, false);
            input.SetAxis("Mouse X", 0f);
            input.SetAxis("Mouse Y", 0f);
            return;
        }
        var to = Target.Transform.Position + (Vector3.UnitY * ChestHeight) - camera!.Transform.Position;
        var direction = Vector3.Normalize(to);
        var wantedYaw = MathF.Atan2(direction.X, direction.Z) * GameMath.Rad2Deg;
        var wantedPitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * GameMath.Rad2Deg;
        var yawError = Euler.Normalize180(wantedYaw - rig.Yaw);
        var pitchError = wantedPitch - rig.Pitch;
        // The input layer scales (and may invert) the look axes by the player's settings.
        var perUnit = rig.LookSensitivity * MathF.Max(0.01f, input.LookSensitivity);
        input.SetAxis("Mouse X", Math.Clamp(yawError, -MaxTurnPerFrame, MaxTurnPerFrame) / perUnit);
        input.SetAxis("Mouse Y", -Math.Clamp(pitchError, -MaxTurnPerFrame, MaxTurnPerFrame) / perUnit * (input.InvertLook ? -1f : 1f));
        // Fires only with the crosshair on the mark: the ray through the centre of the view meets it first.
        var eye = camera.Transform;
        Hold(input, runtime.Physics.Raycast(eye.Position, eye.Forward, 150f, CharacterLayers.AllButPlayer, out RaycastHit hit) && hit.Collider.SceneObject == Target.SceneObject);
    }

    /// <summary>Lets go of the fire key and the look axes.</summary>
    public void Stop()
    {
        Hold(runtime.Input, false);
        runtime.Input.SetAxis("Mouse X", 0f);
        runtime.Input.SetAxis("Mouse Y", 0f);
    }

    private static void Hold(InputState input, bool fire)
    {
        if (fire)
            input.Press(KeyCode.L);
        else
            input.Release(KeyCode.L);
    }

    private GenericAI? NearestVisible(Vector3 eye)
    {
        _enemies.Clear();
        _enemies.AddRange(runtime.FindAll<GenericAI>());
        GenericAI? best = null;
        var bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (enemy.GetComponent<AIDamage>() is { isDead: true })
                continue;
            var distance = Vector3.Distance(enemy.Transform.Position, eye);
            if (distance >= bestDistance || !Visible(enemy, eye))
                continue;
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }

    private bool Visible(GenericAI enemy, Vector3 eye)
    {
        var to = enemy.Transform.Position + (Vector3.UnitY * ChestHeight) - eye;
        var distance = to.Length();
        return distance <= 120f
            && runtime.Physics.Raycast(eye, to / distance, distance + 1f, CharacterLayers.AllButPlayer, out RaycastHit hit)
            && hit.Collider.SceneObject == enemy.SceneObject;
    }
}

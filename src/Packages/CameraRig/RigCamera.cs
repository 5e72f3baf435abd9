using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Packages.CameraRig;

/// <summary>
/// A rig camera: rides behind and above its target, turning with the target's heading a little
/// late, and looks at a point over the target. It carries (or sits beside) an engine
/// <see cref="Camera"/>, so it shows the world itself; while a <see cref="CameraBrain"/> is live the
/// brain shows it instead, blending into it. A sphere cast keeps it out of walls. It snaps behind the
/// target when enabled and whenever the target comes back after being switched off (a body that
/// reappears elsewhere), so it never sweeps across the city. Runs in LateUpdate, once a frame.
/// </summary>
public sealed class RigCamera : Behaviour
{
    private const float SnapDistance = 30f;

    private float _yaw;
    private Vector3 _position;
    private bool _placed;
    private long _frame = -1;

    /// <summary>The body followed.</summary>
    public Transform? Target { get; set; }

    /// <summary>Distance behind the target, metres.</summary>
    public float Distance { get; set; } = 7f;

    /// <summary>Height above the target's origin, metres.</summary>
    public float Height { get; set; } = 2.5f;

    /// <summary>Height above the target's origin of the point looked at, metres.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>How quickly the camera swings round behind a turning target, per second.</summary>
    public float TurnSharpness { get; set; } = 4f;

    /// <summary>How quickly the camera catches up with a moving target, per second.</summary>
    public float FollowSharpness { get; set; } = 10f;

    /// <summary>Layers that block the camera.</summary>
    public int ObstacleLayers { get; set; } = CharacterLayers.AllButPlayer;

    /// <summary>Vertical field of view this camera asks for, degrees (the brain blends to it).</summary>
    public float FieldOfView => GetComponent<Camera>()?.FieldOfView ?? 60f;

    /// <summary>True while the camera is live and its target is in play: something worth blending to.</summary>
    public bool IsReady => IsActiveAndEnabled && Target is { } target && target.SceneObject.Alive() && target.SceneObject.ActiveInHierarchy;

    /// <summary>Places the camera for this frame, once however often it is asked (the brain may ask first).</summary>
    public void Refresh()
    {
        var frame = Runtime.Time.FrameCount;
        if (_frame == frame)
            return;
        _frame = frame;
        if (!IsReady)
        {
            // Back in play later means snapping behind the target wherever it then is.
            _placed = false;
            return;
        }
        var target = Target!;
        var heading = Euler.FromRotation(target.Rotation).Y;
        var wanted = WantedPosition(target.Position, heading);
        var dt = Runtime.Time.DeltaTime;
        if (!_placed || Vector3.Distance(_position, wanted) > SnapDistance)
        {
            _placed = true;
            _yaw = heading;
            _position = WantedPosition(target.Position, _yaw);
        }
        else if (dt > 0f)
        {
            _yaw = GameMath.LerpAngle(_yaw, heading, 1f - MathF.Exp(-TurnSharpness * dt));
            _position = Vector3.Lerp(_position, WantedPosition(target.Position, _yaw), 1f - MathF.Exp(-FollowSharpness * dt));
        }
        var look = target.Position + (Vector3.UnitY * LookHeight);
        var eye = _position;
        var toEye = eye - look;
        var reach = toEye.Length();
        if (reach > 1e-3f && Runtime.Physics.SphereCast(look, 0.25f, toEye / reach, reach, ObstacleLayers, out var hit))
            eye = look + (toEye / reach * MathF.Max(0.5f, hit.Distance - 0.2f));
        Transform.SetPositionAndRotation(eye, Rotations.LookRotation(look - eye, Vector3.UnitY));
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _placed = false;
        // Shown at once, it must already stand behind its target.
        _frame = -1;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void LateUpdate() => Refresh();

    private Vector3 WantedPosition(Vector3 target, float yaw)
    {
        var back = Vector3.Transform(-Vector3.UnitZ, Euler.ToRotation(new Vector3(0f, yaw, 0f)));
        return target + (back * Distance) + (Vector3.UnitY * Height);
    }
}

using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Packages.CameraRig;

/// <summary>
/// Orbit camera behind a target. "Mouse X" turns it round the target (yaw is free), "Mouse Y"
/// tilts it (pitch clamped); the point it looks at follows the target smoothly. A sphere cast from
/// that point to the wanted camera place keeps it out of walls: it pulls in to the hit minus a margin.
/// A <see cref="ShoulderOffset"/> frames the target off-centre, so the middle of the view shows the
/// world beside it rather than the back of its head; when a wall squeezes that shoulder to less than
/// half its offset and the other side is clearer, it looks over the other shoulder. The target's own colliders are not obstacles as long as they sit on <see cref="CharacterLayers.Player"/>.
/// Runs in LateUpdate, after the bodies moved; with no live target it stays where it is.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    private Vector3 _pivot;
    private Vector3 _pivotVelocity;
    private bool _placed;
    private float _shoulderSide = 1f;

    /// <summary>
    /// What the camera follows. May be switched at any time (another form, a bone during an attack);
    /// the camera glides to the new target rather than jumping.
    /// </summary>
    public Transform? Target { get; set; }

    /// <summary>Distance from the look point to the camera when nothing is in the way, metres.</summary>
    public float Distance { get; set; } = 4f;

    /// <summary>Height of the look point above the target's origin, metres.</summary>
    public float PivotHeight { get; set; } = 1.6f;

    /// <summary>
    /// Where the camera looks past the target from, relative to the look point: X metres to the right
    /// (negative: the left), Y metres up. The same sphere cast keeps that point out of walls.
    /// </summary>
    public Vector2 ShoulderOffset { get; set; }

    /// <summary>Lowest pitch, degrees (negative looks up from below).</summary>
    public float MinPitch { get; set; } = -30f;

    /// <summary>Highest pitch, degrees (positive looks down on the target).</summary>
    public float MaxPitch { get; set; } = 70f;

    /// <summary>Pitch the camera starts with when it is enabled, degrees.</summary>
    public float StartPitch { get; set; } = 15f;

    /// <summary>Degrees turned per unit of the look axes.</summary>
    public float LookSensitivity { get; set; } = 2f;

    /// <summary>About how long the look point takes to catch up with the target, game seconds.</summary>
    public float FollowSmoothTime { get; set; } = 0.08f;

    /// <summary>Layers that block the camera.</summary>
    public int ObstacleLayers { get; set; } = CharacterLayers.AllButPlayer;

    /// <summary>Radius of the sphere swept towards the camera place, metres.</summary>
    public float ProbeRadius { get; set; } = 0.2f;

    /// <summary>How far in front of a hit obstacle the camera stays, metres.</summary>
    public float ObstacleMargin { get; set; } = 0.1f;

    /// <summary>Turn round the target, degrees (0 looks along world +Z).</summary>
    public float Yaw { get; private set; }

    /// <summary>Tilt, degrees, between <see cref="MinPitch"/> and <see cref="MaxPitch"/>.</summary>
    public float Pitch { get; private set; }

    /// <inheritdoc/>
    protected override void OnEnabled() => _placed = false;

    /// <summary>
    /// Puts the camera behind <see cref="Target"/> at once, at <see cref="StartPitch"/>, as it will be
    /// on its first frame: a scene builder calls it so the first picture drawn is already right.
    /// Does nothing without a live target.
    /// </summary>
    public void SnapBehindTarget()
    {
        if (Target is not { } target || !target.SceneObject.Alive())
            return;
        _placed = true;
        _pivot = target.Position + (Vector3.UnitY * PivotHeight);
        _pivotVelocity = Vector3.Zero;
        _shoulderSide = 1f;
        Yaw = Euler.FromRotation(target.Rotation).Y;
        Pitch = GameMath.Clamp(StartPitch, MinPitch, MaxPitch);
        Place();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Target is not { } target || !target.SceneObject.Alive())
            return;
        if (!_placed)
        {
            // Freshly shown: start behind the target, not gliding in from wherever the camera was.
            SnapBehindTarget();
            return;
        }
        var dt = Runtime.Time.DeltaTime;
        if (dt <= 0f)
            return;
        Yaw = Euler.Normalize360(Yaw + (ReadAxis("Mouse X") * LookSensitivity));
        Pitch = GameMath.Clamp(Pitch - (ReadAxis("Mouse Y") * LookSensitivity), MinPitch, MaxPitch);
        var wantedPivot = target.Position + (Vector3.UnitY * PivotHeight);
        _pivot = GameMath.SmoothDamp(_pivot, wantedPivot, ref _pivotVelocity, FollowSmoothTime, dt);
        Place();
    }

    private void Place()
    {
        var rotation = Euler.ToRotation(new Vector3(Pitch, Yaw, 0f));
        var level = Euler.ToRotation(new Vector3(0f, Yaw, 0f));
        var shoulder = Probe(_pivot, Shoulder(level, _shoulderSide));
        var room = Vector3.Distance(_pivot, shoulder);
        if (room < ShoulderOffset.Length() * 0.5f)
        {
            // Squeezed against a wall: the other shoulder, if it has more room; kept until that one is squeezed in turn.
            var other = Probe(_pivot, Shoulder(level, -_shoulderSide));
            if (Vector3.Distance(_pivot, other) > room)
            {
                _shoulderSide = -_shoulderSide;
                shoulder = other;
            }
        }
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        Transform.SetPositionAndRotation(Probe(shoulder, back * Distance), rotation);
    }

    private Vector3 Shoulder(Quaternion level, float side) =>
        Vector3.Transform(new Vector3(ShoulderOffset.X * side, ShoulderOffset.Y, 0f), level);

    /// <summary>The point <paramref name="move"/> from <paramref name="from"/>, or short of the first obstacle on the way.</summary>
    private Vector3 Probe(Vector3 from, Vector3 move)
    {
        var length = move.Length();
        if (length < 1e-5f)
            return from;
        var direction = move / length;
        if (Runtime.Physics.SphereCast(from, ProbeRadius, direction, length, ObstacleLayers, out var hit))
            length = MathF.Max(0f, hit.Distance - ObstacleMargin);
        return from + (direction * length);
    }

    private float ReadAxis(string axis) => CameraRigInput.GetAxis(Runtime, axis);
}

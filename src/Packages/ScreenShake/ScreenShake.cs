using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.ScreenShake;

/// <summary>
/// The camera's earthquake effect. Two amplitudes, horizontal and vertical, in fractions of the
/// view; while either is above 0 the camera is jolted sideways and up and down and rolled a little,
/// strongest at the moment an amplitude is raised and fading away over <see cref="FadeSeconds"/>
/// of game time. Setting both to 0 stops it at once. Runs in LateUpdate on the camera's object and
/// must come after whatever places the camera there (add it after the camera's follower): it shakes
/// the pose it finds and, when nothing moved the camera since, the pose it found the frame before.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    // Incommensurate frequencies (Hz), so the jolts never settle into a visible rhythm.
    private const float SideHz = 23f;
    private const float UpHz = 29f;
    private const float RollHz = 17f;

    private float _horizontal;
    private float _vertical;
    private float _elapsed = float.PositiveInfinity;
    private Vector3 _basePosition;
    private Quaternion _baseRotation = Quaternion.Identity;
    private Vector3 _shakenPosition;
    private Quaternion _shakenRotation;
    private bool _shaking;

    /// <summary>Sideways shake, a fraction of the view (0 is none). Raising it restarts the jolt.</summary>
    public float HorizontalAmplitude
    {
        get => _horizontal;
        set => _horizontal = Raise(_horizontal, value);
    }

    /// <summary>Up-and-down shake, a fraction of the view (0 is none). Raising it restarts the jolt.</summary>
    public float VerticalAmplitude
    {
        get => _vertical;
        set => _vertical = Raise(_vertical, value);
    }

    /// <summary>Game seconds over which a jolt fades out.</summary>
    public float FadeSeconds { get; set; } = 0.7f;

    /// <summary>Camera travel, metres, per unit of amplitude at the height of a jolt.</summary>
    public float OffsetPerAmplitude { get; set; } = 40f;

    /// <summary>Camera roll, degrees, per unit of amplitude at the height of a jolt.</summary>
    public float RollPerAmplitude { get; set; } = 500f;

    /// <summary>How strong the jolt is now, 1 when an amplitude was just raised, falling to 0.</summary>
    public float Strength => _elapsed >= FadeSeconds ? 0f : 1f - (_elapsed / FadeSeconds);

    /// <summary>The offset applied in the last LateUpdate, in the camera's own axes (x right, y up), metres.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The roll applied in the last LateUpdate, degrees.</summary>
    public float Roll { get; private set; }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var transform = Transform;
        var moved = !_shaking || transform.Position != _shakenPosition || transform.Rotation != _shakenRotation;
        if (moved)
        {
            _basePosition = transform.Position;
            _baseRotation = transform.Rotation;
        }
        _elapsed += Runtime.Time.DeltaTime;
        var strength = Strength * Strength;
        if (strength <= 0f || (_horizontal <= 0f && _vertical <= 0f))
        {
            Settle(transform);
            return;
        }
        var t = (float)Runtime.Time.Time * MathF.PI * 2f;
        Offset = new Vector2(_horizontal * MathF.Sin(t * SideHz), _vertical * MathF.Sin(t * UpHz)) * (OffsetPerAmplitude * strength);
        Roll = MathF.Max(_horizontal, _vertical) * RollPerAmplitude * strength * MathF.Sin(t * RollHz);
        var position = _basePosition + Vector3.Transform(new Vector3(Offset, 0f), _baseRotation);
        var rotation = _baseRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Roll * GameMath.Deg2Rad);
        transform.SetPositionAndRotation(position, rotation);
        _shakenPosition = transform.Position;
        _shakenRotation = transform.Rotation;
        _shaking = true;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_shaking)
            Settle(Transform);
    }

    private void Settle(Transform transform)
    {
        if (_shaking)
            transform.SetPositionAndRotation(_basePosition, _baseRotation);
        _shaking = false;
        Offset = Vector2.Zero;
        Roll = 0f;
    }

    private float Raise(float current, float value)
    {
        value = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
        if (value > current)
            _elapsed = 0f;
        return value;
    }
}

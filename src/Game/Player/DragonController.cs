using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Physics;

namespace Mechapolis.Game.Player;

/// <summary>
/// The flight model of the two flying forms, rotorcraft style: an engine force builds up and
/// decays; the vertical command turns it into lift (climb, hover, descend); the sideways axis yaws
/// the body, the forward axis pushes it along its nose, and stabilising turns keep it near level.
/// The visual body (<see cref="copterBody"/>) banks and pitches for show and is levelled near the
/// ground. Input is read every frame, the model runs every physics step.
/// </summary>
public sealed partial class DragonController : Behaviour
{
    private const float StartEngineForce = 1300f;

    private SceneObject? _heliPivot;
    public bool EnableControls;
    public bool MouseControl;
    public float MaxHeight;
    public float MaxSpeed;
    public float moveSpeed;
    public float MaxAngle;
    private float _minAngle;
    public float MaxEngineForce;
    public float CurEngineForce;
    public float RotationSpeed;
    public float TiltSpeed;
    public float bodyTiltSpeed;
    public float bodyTiltBackSpeed;
    public float rayDistanceDown;
    public float StabilizationForce;
    public Transform? copterBody;
    public AudioSource? heliSource;
    private readonly float[] _input = new float[4];
    private bool _anyInput;
    private Vector3 _lastPos;
    private RigidBody? _rigidbody;
    public RaycastHit hit;
    public bool touchDown;
    public float verticalInput;
    private float _forceToTakeOff;
    private bool _takeOff;

    /// <summary>The four inputs: turn right, turn left, forward (negative back; pointer up), pointer down.</summary>
    public IReadOnlyList<float> Inputs => _input;

    /// <summary>True while the engine is strong enough to fly (as of the last physics step).</summary>
    public bool TakeOff => _takeOff;

    /// <summary>The "HeliPivot" child, which follows the body every physics step.</summary>
    public SceneObject? HeliPivot => _heliPivot;

    /// <summary>Bound to the climb and descend controls: 1 climb, −1 descend, anything else hovers.</summary>
    public void SetVerticalInputValue(int no) => verticalInput = no;

    /// <summary>Eases the engine off its top: only above 0.75 of the ceiling.</summary>
    public void EngineSlowDown(float value)
    {
        if (CurEngineForce > 0.75f * MaxEngineForce)
            CurEngineForce -= Runtime.Time.DeltaTime * MaxEngineForce * value;
    }

    /// <summary>The engine force as a fraction of its ceiling.</summary>
    public float GetEngineForceValue() => CurEngineForce / MaxEngineForce;

    /// <summary>Turns the body about the vertical at a rate set by <paramref name="force"/> and the engine's strength.</summary>
    public void RotateAround(float force)
    {
        if (CurEngineForce <= 0f || _rigidbody is null)
            return;
        var av = _rigidbody.AngularVelocity;
        var target = new Vector3(av.X, -(CurEngineForce / MaxEngineForce) * force, av.Z);
        _rigidbody.AngularVelocity = Blend(av, target, Runtime.Time.DeltaTime);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _heliPivot = Transform.Find("HeliPivot")?.SceneObject;
        _minAngle = 360f - MaxAngle;
        _rigidbody = GetComponent<RigidBody>();
        CurEngineForce = StartEngineForce;
        if (_rigidbody is null)
            Runtime.Services.Log.Error($"DragonController on '{Name}' needs a RigidBody on the same object; it cannot fly.");
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (EnableControls)
        {
            if (MouseControl)
            {
                ReadPointerAxis("Mouse X", 0, 1);
                ReadPointerAxis("Mouse Y", 2, 3);
            }
            else
            {
                var input = Runtime.Input;
                // L is the fire key: turning right takes the keypad or D, as the sideways axis does.
                _input[0] = input.GetKey(KeyCode.Keypad6) || input.GetKey(KeyCode.D) ? 1f : 0f;
                _input[1] = input.GetKey(KeyCode.Keypad4) || input.GetKey(KeyCode.J) || input.GetKey(KeyCode.A) ? 1f : 0f;
                _input[2] = input.GetAxis("Vertical");
            }
            _anyInput = _input[0] > 0f || _input[1] > 0f || _input[2] > 0f || _input[3] > 0f;
        }
        heliSource?.Enabled = Runtime.Time.TimeScale > 0f;
    }

    /// <summary>A pointer-drag axis into a pair of inputs: positive into <paramref name="positive"/>, negative into the other; ±2 and beyond ignored.</summary>
    private void ReadPointerAxis(string axis, int positive, int negative)
    {
        var value = Runtime.Input.GetAxis(axis);
        if (value > 0f && value < 2f)
            _input[positive] = value;
        else if (value > -2f && value < 0f)
            _input[negative] = MathF.Abs(value);
        if (value == 0f)
        {
            _input[positive] = 0f;
            _input[negative] = 0f;
        }
    }

    /// <summary>Maps an euler angle in [0, 360) to (−90, 270], so small tilts either side of level read small.</summary>
    private static float ClampAngle(float angle)
    {
        angle = MathF.Abs(angle);
        return angle > 270f ? angle - 360f : angle;
    }

    private static Vector3 Blend(Vector3 from, Vector3 to, float fraction) => Vector3.Lerp(from, to, Math.Clamp(fraction, 0f, 1f));
}

using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>Spins a drone's rotors and bobs its frame while its animator flies; a dead drone's rotors wind down and its frame tips over.</summary>
public sealed class DroneRotors : Behaviour
{
    private const float FullSpin = 1440f;

    private Animator? _animator;
    private float _spin = FullSpin;
    private float _angle;
    private float _tilt;

    public IReadOnlyList<Transform> Rotors { get; set; } = [];

    public Transform? Frame { get; set; }

    /// <inheritdoc/>
    protected override void Start() => _animator = GetComponent<Animator>();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        var dead = _animator is not null && _animator.GetCurrentState(0).IsName(DroneAnimator.Dead);
        _spin = dead ? GameMath.MoveTowards(_spin, 0f, FullSpin * 0.5f * dt) : FullSpin;
        _angle = (_angle + (_spin * dt)) % 360f;
        var rotation = Rotations.AngleAxis(_angle, Vector3.UnitY);
        // By index: a foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < Rotors.Count; i++)
            Rotors[i].LocalRotation = rotation;
        if (Frame is null)
            return;
        _tilt = dead ? GameMath.MoveTowards(_tilt, 35f, 40f * dt) : 0f;
        var bob = dead ? 0f : 0.06f * MathF.Sin((float)Runtime.Time.Time * 2.4f);
        Frame.LocalPosition = new Vector3(0f, bob, 0f);
        Frame.LocalRotation = Rotations.AngleAxis(_tilt, Vector3.UnitX);
    }
}

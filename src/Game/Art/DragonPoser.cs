using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>
/// Beats a dragon model's wings from its <see cref="Animator"/>'s wing-beat cycle every frame, after
/// animation: the shoulders sweep up and down, the tips trail behind the stroke, the tail sways and
/// the neck bobs with it.
/// </summary>
public sealed class DragonPoser : Behaviour
{
    private const float ShoulderSweep = 38f;
    private const float TipLag = 24f;
    private const float TailSway = 7f;

    private Animator? _animator;

    public (Transform Shoulder, Transform Tip) LeftWing { get; set; }

    public (Transform Shoulder, Transform Tip) RightWing { get; set; }

    public Transform[] Tail { get; set; } = [];

    public Transform? Neck { get; set; }

    /// <summary>Where in the beat the wings are, 0 to 1 (0: at the top).</summary>
    public float Beat { get; private set; }

    /// <inheritdoc/>
    protected override void Start() => _animator = GetComponent<Animator>();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!_animator.Alive() || LeftWing.Shoulder is null)
            return;
        var time = _animator.GetCurrentState(0).NormalizedTime;
        Beat = time - MathF.Floor(time);
        var phase = Beat * 2f * MathF.PI;
        // Up at the start, down at half way: the downstroke is the event's moment.
        var sweep = MathF.Cos(phase) * ShoulderSweep;
        var lag = MathF.Cos(phase - 1.1f) * TipLag;
        Pose(LeftWing, -1f, sweep, lag);
        Pose(RightWing, 1f, sweep, lag);
        for (var i = 0; i < Tail.Length; i++)
            Tail[i].LocalRotation = Euler.ToRotation(new Vector3(MathF.Sin(phase) * 3f, MathF.Sin(phase - (i * 0.6f)) * TailSway, 0f));
        Neck?.LocalRotation = Euler.ToRotation(new Vector3(-35f + (MathF.Sin(phase) * 4f), 0f, 0f));
    }

    private static void Pose((Transform Shoulder, Transform Tip) wing, float side, float sweep, float lag)
    {
        // Rolling about the body's length lifts a wing: the left one turns the other way round.
        wing.Shoulder.LocalRotation = Euler.ToRotation(new Vector3(0f, 0f, side * sweep));
        wing.Tip.LocalRotation = Euler.ToRotation(new Vector3(0f, 0f, side * lag));
    }
}

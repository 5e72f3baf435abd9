using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>Turns a pickup's model slowly and bobs it, so it catches the eye from down the street.</summary>
public sealed class PickupSpinner : Behaviour
{
    // Every pickup turns and bobs in step with the game clock, so each frame's pose is worked out once and shared.
    [ThreadStatic]
    private static (float Time, Quaternion Turn, float Bob)? _shared;

    private Vector3 _rest;

    /// <summary>The model to turn.</summary>
    public Transform? Model { get; set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Model is not null)
            _rest = Model.LocalPosition;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Model is null)
            return;
        var (turn, bob) = PoseAt((float)Runtime.Time.Time);
        Model.LocalRotation = turn;
        Model.LocalPosition = _rest + new Vector3(0f, bob, 0f);
    }

    private static (Quaternion Turn, float Bob) PoseAt(float time)
    {
        if (_shared is not { } pose || pose.Time != time)
            _shared = pose = (time, Rotations.AngleAxis(time * 90f % 360f, Vector3.UnitY), 0.15f * MathF.Sin(time * 2.5f));
        return (pose.Turn, pose.Bob);
    }
}

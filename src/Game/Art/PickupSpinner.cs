using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>Turns a pickup's model slowly and bobs it, so it catches the eye from down the street.</summary>
public sealed class PickupSpinner : Behaviour
{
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
        var time = (float)Runtime.Time.Time;
        Model.LocalRotation = Rotations.AngleAxis(time * 90f % 360f, Vector3.UnitY);
        Model.LocalPosition = _rest + new Vector3(0f, 0.15f * MathF.Sin(time * 2.5f), 0f);
    }
}

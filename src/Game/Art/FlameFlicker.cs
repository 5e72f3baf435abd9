using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Art;

/// <summary>Makes a thruster flame flicker: its length wavers a little every frame, in game time.</summary>
public sealed class FlameFlicker : Behaviour
{
    private Vector3 _scale;
    private float _phase;

    /// <inheritdoc/>
    protected override void Start()
    {
        _scale = Transform.LocalScale;
        _phase = Runtime.Random.Range(0f, 10f);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var t = ((float)Runtime.Time.Time * 23f) + _phase;
        var length = 0.8f + (0.25f * MathF.Abs(MathF.Sin(t))) + (0.1f * MathF.Sin(t * 2.7f));
        Transform.LocalScale = _scale with { Y = _scale.Y * length };
    }
}

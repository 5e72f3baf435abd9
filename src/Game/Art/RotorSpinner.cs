using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Player;

namespace Mechapolis.Game.Art;

/// <summary>
/// Turns a helicopter model's rotors every frame at a speed that follows its engine: the main
/// rotor about its mast, the tail rotor about its axle, both slowing to a stop as the engine winds down.
/// </summary>
public sealed class RotorSpinner : Behaviour
{
    private float _main;
    private float _tail;

    /// <summary>The engine the rotors follow.</summary>
    public DragonController? Engine { get; set; }

    public Transform? MainRotor { get; set; }

    public Transform? TailRotor { get; set; }

    /// <summary>Main rotor speed with the engine at its ceiling, degrees per second.</summary>
    public float TopSpeed { get; set; } = 1500f;

    /// <summary>Degrees the main rotor turns each second now.</summary>
    public float Speed { get; private set; }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        var engine = Engine.Alive() ? GameMath.Clamp01(Engine.GetEngineForceValue()) : 0f;
        Speed = GameMath.MoveTowards(Speed, engine * TopSpeed, TopSpeed * 0.5f * dt);
        _main = Euler.Normalize360(_main + (Speed * dt));
        _tail = Euler.Normalize360(_tail + (Speed * 2.5f * dt));
        MainRotor?.LocalRotation = Euler.ToRotation(new Vector3(0f, _main, 0f));
        TailRotor?.LocalRotation = Euler.ToRotation(new Vector3(_tail, 0f, 0f));
    }
}

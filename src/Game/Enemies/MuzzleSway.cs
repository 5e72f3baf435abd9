using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Sways an enemy's muzzle a few degrees about its aim, smoothly and never in step with another
/// enemy's, so its bullets spread and a player on the move is not hit by every one.
/// </summary>
public sealed class MuzzleSway : Behaviour
{
    private float _phase;

    /// <summary>Largest sway from the aim, degrees (default 5).</summary>
    public float Degrees { get; set; } = 5f;

    /// <inheritdoc/>
    // From where the enemy appeared, so two enemies sway apart without drawing on the game's random numbers.
    protected override void Start() => _phase = (Transform.Position.X * 0.37f) + (Transform.Position.Z * 0.53f);

    /// <inheritdoc/>
    protected override void Update()
    {
        var t = (float)Runtime.Time.Time + _phase;
        // Two unrelated frequencies per axis, so the sway never settles into a loop the player can learn.
        var yaw = Degrees * 0.5f * (MathF.Sin(t * 1.9f) + MathF.Sin(t * 3.7f));
        var pitch = Degrees * 0.5f * (MathF.Sin(t * 2.3f) + MathF.Sin(t * 4.3f));
        Transform.LocalRotation = Euler.ToRotation(new Vector3(pitch, yaw, 0f));
    }
}

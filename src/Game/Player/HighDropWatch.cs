using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Physics;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Player;

/// <summary>
/// Switches the fall detector on when the walking robot drops from a height on its own (off a roof,
/// or let go high on a wall or at a rope's end), as leaving a flying form does: falling, and 10 m or
/// more of air below it. The detector then plays the fall and the landing and switches itself off.
/// </summary>
public sealed class HighDropWatch : Behaviour
{
    private const float HighDrop = 10f;
    private const float ProbeLength = 1000f;
    private const float FallingSpeed = -1f;

    /// <summary>The fall detector to switch on.</summary>
    public SceneObject? Detector { get; set; }

    private ThirdPersonController? _walker;

    /// <inheritdoc/>
    protected override void Start() => _walker = GetComponent<ThirdPersonController>();

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        if (Detector is null || Detector.ActiveSelf || !_walker.Alive() || _walker.IsGrounded)
            return;
        var body = _walker.Body;
        if (body is null || body.IsKinematic || body.Velocity.Y > FallingSpeed)
            return;
        // Measured from the detector, as the detector will measure it.
        if (Runtime.Physics.Raycast(Detector.Transform.Position, -Vector3.UnitY, ProbeLength, CharacterLayers.AllButPlayer, out RaycastHit hit) && hit.Distance >= HighDrop)
            Detector.SetActive(true);
    }
}

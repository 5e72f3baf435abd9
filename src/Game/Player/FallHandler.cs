using System.Numerics;
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Player;

/// <summary>
/// The fall detector's logic, on an object that rides with the walking robot: while the ground
/// below is 10 m or more away the robot shows its fall pose with the wind and cannot use its power
/// attacks; once the ground comes within 10 m (but further than 2 m) it shows the landing, and
/// 1.5 s of game time later the fall is over and the detector switches itself off.
/// </summary>
public sealed class FallHandler : Behaviour
{
    private const int FallLayer = 8;
    private const float ProbeLength = 1000f;
    private const float HighFall = 10f;
    private const float LandingBand = 2f;
    private const float LandSeconds = 1.5f;
    private const string FlyDown = "FlyDown";
    private const string Land = "Land";
    private const string GroundTag = "Ground";
    private const string ClimbableTag = "FreeClimb";

    public SceneObject? wind;
    public Animator? playerAnim;
    public CustomAttacks? customAttacksScript;

    private readonly Action _landOff;

    public FallHandler() => _landOff = landOff;

    /// <summary>Ends the fall: pose and wind off, the detector off, power attacks free again.</summary>
    public void landOff()
    {
        playerAnim?.SetLayerWeight(FallLayer, 0f);
        wind?.SetActive(false);
        playerAnim?.SetBool(FlyDown, false);
        playerAnim?.SetBool(Land, false);
        if (GameManager.instance.Alive())
            GameManager.instance.DisableFallDetect();
        if (customAttacksScript is not null)
            customAttacksScript.inPower = false;
    }

    /// <summary>Receives the landing clip's effect event.</summary>
    public void landparticleOn()
    {
    }

    /// <inheritdoc/>
    protected override void PhysicsUpdate()
    {
        // The robot's own capsule is on the player layer; the ray looks through it to what lies below.
        if (!Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, ProbeLength, CharacterLayers.AllButPlayer, out var hit))
            return;
        if (!hit.Collider.CompareTag(GroundTag) && !hit.Collider.CompareTag(ClimbableTag))
            return;
        if (hit.Distance >= HighFall)
        {
            playerAnim?.SetLayerWeight(FallLayer, 1f);
            playerAnim?.SetBool(Land, false);
            playerAnim?.SetBool(FlyDown, true);
            wind?.SetActive(true);
            if (customAttacksScript is not null)
                customAttacksScript.inPower = true;
        }
        else if (hit.Distance > LandingBand)
        {
            playerAnim?.SetBool(FlyDown, false);
            playerAnim?.SetBool(Land, true);
            // One landing, one end: a call for every step in the band would leave stale ones to
            // free the attacks in the middle of a later one.
            if (!IsScheduled(_landOff))
                Schedule(_landOff, LandSeconds);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        CancelScheduled(_landOff);
        wind?.SetActive(false);
        if (customAttacksScript is not null)
            customAttacksScript.inPower = false;
    }
}

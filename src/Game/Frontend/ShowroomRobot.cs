using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// A robot of the garage: each time it comes on show it turns the turntable under it back to the
/// front, so a robot never comes on with its back to the player, whatever the last one was left at.
/// </summary>
public sealed class ShowroomRobot : Behaviour
{
    protected override void OnEnabled() => GetComponentInParent<Turntable>()?.FaceFront();
}

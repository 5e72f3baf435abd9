using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>
/// The colours of a robot: <paramref name="Primary"/> for its armour plates, <paramref name="Secondary"/>
/// for the frame and limbs, <paramref name="Trim"/> for the accents, <paramref name="Visor"/> for the
/// glowing eye strip.
/// </summary>
public sealed record RobotLook(Color Primary, Color Secondary, Color Trim, Color Visor)
{
    /// <summary>The player's robot: orange plates on a gunmetal frame, a cyan visor.</summary>
    public static RobotLook Player { get; } = new(
        new Color(0.93f, 0.55f, 0.16f), new Color(0.22f, 0.24f, 0.28f), new Color(0.88f, 0.89f, 0.90f), new Color(0.35f, 0.92f, 1f));
}

using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Player;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The playable robots in robot-number order: the garage shows them, and their material sets dress
/// the player's robot in the gameplay scene. Robot 0 is the one every player owns.
/// </summary>
public static class RobotRoster
{
    // The robot model's four paints, by the names its materials carry.
    private const string PrimaryPaint = "Robot Primary";
    private const string SecondaryPaint = "Robot Secondary";
    private const string TrimPaint = "Robot Trim";
    private const string VisorPaint = "Robot Visor";

    /// <summary>The looks, robot 0 first.</summary>
    public static IReadOnlyList<RobotLook> Looks { get; } =
    [
        RobotLook.Player,
        // Azure: cobalt plates on a pale frame, gold trim, a red eye.
        new(new Color(0.16f, 0.40f, 0.86f), new Color(0.78f, 0.80f, 0.84f), new Color(0.96f, 0.78f, 0.30f), new Color(1f, 0.28f, 0.24f)),
        // Jade: green plates on a black frame, copper trim, an amber eye.
        new(new Color(0.18f, 0.66f, 0.40f), new Color(0.12f, 0.13f, 0.14f), new Color(0.80f, 0.48f, 0.26f), new Color(1f, 0.74f, 0.16f)),
        // Crimson: red plates on a charcoal frame, silver trim, a white eye.
        new(new Color(0.78f, 0.12f, 0.14f), new Color(0.18f, 0.18f, 0.20f), new Color(0.76f, 0.78f, 0.80f), new Color(0.95f, 0.97f, 1f)),
        // Phantom: white plates on a violet frame, magenta trim, a green eye.
        new(new Color(0.92f, 0.92f, 0.95f), new Color(0.30f, 0.20f, 0.48f), new Color(0.92f, 0.30f, 0.78f), new Color(0.40f, 1f, 0.52f)),
        // Sovereign: gold plates on a bronze frame, black trim, a blue eye.
        new(new Color(0.96f, 0.76f, 0.26f), new Color(0.42f, 0.28f, 0.16f), new Color(0.10f, 0.10f, 0.11f), new Color(0.30f, 0.60f, 1f)),
    ];

    /// <summary>Fresh material sets, one per robot in <see cref="Looks"/> order, named like the robot model's paints.</summary>
    public static List<MaterialData> MaterialSets() => [.. Looks.Select(MaterialSet)];

    private static MaterialData MaterialSet(RobotLook look) => new()
    {
        mats =
        [
            new Material(PrimaryPaint) { Color = look.Primary },
            new Material(SecondaryPaint) { Color = look.Secondary },
            new Material(TrimPaint) { Color = look.Trim },
            new Material(VisorPaint) { Color = look.Visor, Shading = MaterialShading.Unlit },
        ],
    };
}

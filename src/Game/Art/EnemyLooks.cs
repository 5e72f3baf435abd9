using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Art;

/// <summary>The colours of the city's hostile robots: dark frames and red, olive or violet plates, every visor a warning red.</summary>
public static class EnemyLooks
{
    private static readonly Color Frame = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Warning = new(1f, 0.18f, 0.12f);

    public static RobotLook Crimson { get; } = new(new Color(0.66f, 0.12f, 0.12f), Frame, new Color(0.30f, 0.30f, 0.32f), Warning);

    public static RobotLook Olive { get; } = new(new Color(0.40f, 0.44f, 0.24f), Frame, new Color(0.72f, 0.58f, 0.20f), Warning);

    public static RobotLook Violet { get; } = new(new Color(0.38f, 0.22f, 0.52f), Frame, new Color(0.62f, 0.64f, 0.68f), Warning);

    public static IReadOnlyList<RobotLook> All { get; } = [Crimson, Olive, Violet];
}

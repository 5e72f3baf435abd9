using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Scenes;

/// <summary>The tags and names that the game's scene data gives its objects and gameplay code looks for.</summary>
public static class SceneTags
{
    /// <summary>The player's robot.</summary>
    public const string Player = "Player";

    /// <summary>Open ground: streets, pavements, lawns.</summary>
    public const string Ground = "Ground";

    /// <summary>Loose crates the rope can pull.</summary>
    public const string Grapple = "Grapple";

    /// <summary>Walls the robot can climb.</summary>
    public const string FreeClimb = FreeClimber.ClimbableTag;

    /// <summary>Name of the lake's trigger volume.</summary>
    public const string WaterName = "Water";
}

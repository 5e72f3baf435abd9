using System.Globalization;

namespace Mechapolis.Game.Gameplay;

/// <summary>
/// The preference keys of the player's progress. Every key holds an integer and reads 0 when absent.
/// The names are stored on players' devices: never change them.
/// </summary>
public static class PrefsKeys
{
    /// <summary>The coin balance.</summary>
    public const string LevelPoints = "LevelPoints";

    /// <summary>Zero-based number of the level a level-mode run plays.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Zero-based number of the highest unlocked level.</summary>
    public const string LevelsDone = "LevelsDone";

    /// <summary>The ad-consent answer: 0 not answered, 1 declined, 2 accepted.</summary>
    public const string ConsentValue = "ConsentValue";

    /// <summary>1 once the daily-reward panel has opened by itself in this run of the app.</summary>
    public const string DailyrewardShown = "DailyrewardShown";

    /// <summary>The daily rewards' gun: 1 after the day-4 reward, 2 after the day-7 reward.</summary>
    public const string DailyRewardGun = "DailyRewardGun";

    /// <summary>The key that holds 1 when robot <paramref name="robot"/> (1 and up) is owned: "PlayerRobot" and the number.</summary>
    public static string PlayerRobot(int robot) => "PlayerRobot" + robot.ToString(CultureInfo.InvariantCulture);
}

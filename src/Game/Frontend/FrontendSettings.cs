namespace Mechapolis.Game.Frontend;

/// <summary>The front end's outside addresses and switches, which the host hands to the game's set-up.</summary>
public sealed record FrontendSettings
{
    /// <summary>The privacy policy, a plain-text document: the consent screen's and the main menu's privacy buttons open it.</summary>
    public string PrivacyPolicyUrl { get; init; } = "https://mechapolis.example/privacy-policy.txt";

    /// <summary>The game's store page, opened by the main menu's rate button.</summary>
    public string RateUsUrl { get; init; } = "market://details?id=com.mechapolis.game";

    /// <summary>The listing of the studio's other games, opened by the main menu's more-games button.</summary>
    public string MoreGamesUrl { get; init; } = "https://mechapolis.example/games";

    /// <summary>Shows the daily-reward panel's debug clock (advance a day, an hour, reset).</summary>
    public bool DailyRewardDebug { get; init; }
}

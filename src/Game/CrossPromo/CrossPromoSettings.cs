namespace Mechapolis.Game.CrossPromo;

/// <summary>The cross-promotion settings that the host hands to the game's set-up.</summary>
public sealed record CrossPromoSettings
{
    /// <summary>The catalogue's web address (absolute http or https). Empty: no catalogue is fetched.</summary>
    public string DataBaseURL { get; init; } = "";
}

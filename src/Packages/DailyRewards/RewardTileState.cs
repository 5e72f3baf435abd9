namespace Mechapolis.Packages.DailyRewards;

/// <summary>What a <see cref="RewardDayTile"/> shows about its day.</summary>
public enum RewardTileState
{
    /// <summary>The day's reward can be claimed now.</summary>
    ClaimNow = 0,

    /// <summary>The day lies ahead in the streak.</summary>
    NotYet = 1,

    /// <summary>The day's reward has been claimed in this streak.</summary>
    Claimed = 2,
}

namespace Mechapolis.Packages.Ads;

/// <summary>What kind of advertisement a placement serves.</summary>
public enum AdFormat
{
    /// <summary>A full-window advertisement the player closes.</summary>
    Interstitial,

    /// <summary>A full-window video that reports whether it was watched to the end.</summary>
    RewardedVideo,

    /// <summary>A strip at the edge of the screen over the running game.</summary>
    Banner,
}

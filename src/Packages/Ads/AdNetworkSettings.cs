namespace Mechapolis.Packages.Ads;

/// <summary>
/// How the simulated network behaves: what the game's account there is set up with and what the
/// network has to offer. Times are real seconds.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>
    /// The placements of the game's account, read when the network is initialised. The default is
    /// this game's set-up: one interstitial, one rewarded video and one banner.
    /// </summary>
    public IReadOnlyList<AdPlacement> Placements { get; init; } =
    [
        new("Interstitial_Android", AdFormat.Interstitial),
        new("Rewarded_Android", AdFormat.RewardedVideo),
        new("Banner_Android", AdFormat.Banner),
    ];

    /// <summary>The placement that <see cref="AdNetwork.IsReady()"/> asks about.</summary>
    public string DefaultPlacementId { get; init; } = "Interstitial_Android";

    /// <summary>Real seconds online that an advertisement (or a banner) takes to load.</summary>
    public float LoadDelaySeconds { get; init; } = 3f;

    /// <summary>When true the network has no advertisements to give: nothing ever becomes ready and banners fail to load.</summary>
    public bool NoFill { get; init; }

    /// <summary>Real seconds a rewarded video runs.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>Real seconds into a rewarded video before it can be skipped.</summary>
    public float SkipAfterSeconds { get; init; } = 5f;
}

namespace Mechapolis.Packages.Ads;

/// <summary>The full-window advertisement on screen: how long it has run and what the player may do.</summary>
internal sealed class FullScreenAd
{
    private readonly string[] _countdownLabels;
    private readonly string[] _skipLabels;

    public FullScreenAd(AdPlacement placement, AdCreative creative, AdNetworkSettings settings, bool testMode, Action<ShowResult>? onResult)
    {
        PlacementId = placement.Id;
        IsVideo = placement.Format == AdFormat.RewardedVideo;
        Creative = creative;
        TestMode = testMode;
        OnResult = onResult;
        Length = IsVideo ? settings.VideoSeconds : 0f;
        SkipAfter = settings.SkipAfterSeconds;
        // The video's changing labels are made once here, not every frame.
        _countdownLabels = Labels("Reward in ", Length);
        _skipLabels = Labels("Skip in ", SkipAfter);
    }

    public string PlacementId { get; }

    public bool IsVideo { get; }

    public AdCreative Creative { get; }

    public bool TestMode { get; }

    public Action<ShowResult>? OnResult { get; }

    public float Length { get; }

    public float SkipAfter { get; }

    public double Elapsed { get; private set; }

    /// <summary>The whole advertisement has been seen: always for a still, at the end for a video.</summary>
    public bool Ended => Elapsed + AdNetwork.TimeTolerance >= Length;

    public bool CanClose => Ended;

    public bool CanSkip => IsVideo && !Ended && Elapsed + AdNetwork.TimeTolerance >= SkipAfter;

    public float Progress => Length > 0f ? (float)Math.Min(1.0, Elapsed / Length) : 1f;

    public string CountdownLabel => Pick(_countdownLabels, Length);

    public string SkipLabel => Pick(_skipLabels, SkipAfter);

    /// <summary>What the back key does now.</summary>
    public AdButton BackAction => CanClose ? AdButton.Close : CanSkip ? AdButton.Skip : AdButton.None;

    public void Advance(float realSeconds) => Elapsed += realSeconds;

    private string Pick(string[] labels, float until) => labels[Math.Clamp((int)Math.Ceiling(until - Elapsed - AdNetwork.TimeTolerance), 0, labels.Length - 1)];

    private static string[] Labels(string prefix, float seconds)
    {
        var labels = new string[(int)MathF.Ceiling(seconds) + 1];
        for (var i = 0; i < labels.Length; i++)
            labels[i] = prefix + i;
        return labels;
    }
}

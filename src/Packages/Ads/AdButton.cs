namespace Mechapolis.Packages.Ads;

/// <summary>What a press on an <see cref="AdElement"/> does.</summary>
public enum AdButton
{
    /// <summary>Nothing: decoration.</summary>
    None,

    /// <summary>Closes the full-window advertisement.</summary>
    Close,

    /// <summary>Skips the rest of the video.</summary>
    Skip,

    /// <summary>The banner: a press reports a click to the game.</summary>
    Banner,
}

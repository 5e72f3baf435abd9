namespace Mechapolis.Packages.Ads;

/// <summary>How a full-window advertisement ended, as reported to the show callback.</summary>
public enum ShowResult
{
    /// <summary>It could not be shown (not ready, not initialised, another one on screen).</summary>
    Failed,

    /// <summary>The player skipped it before the end.</summary>
    Skipped,

    /// <summary>It was watched to the end and closed.</summary>
    Finished,
}

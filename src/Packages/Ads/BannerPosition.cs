namespace Mechapolis.Packages.Ads;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Centred along the top edge.</summary>
    TopCenter,

    /// <summary>Centred along the bottom edge.</summary>
    BottomCenter,
}

namespace Mechapolis.Packages.Ads;

/// <summary>A placement set up for the game at the network: the name the game asks for and what it serves.</summary>
/// <param name="Id">The placement's name, e.g. "Interstitial_Android".</param>
/// <param name="Format">What it serves.</param>
public sealed record AdPlacement(string Id, AdFormat Format);

/*
 * Holds the fixed set of advertisements that the interstitials, videos and banners draw on, each
 * with the texts and two colours that AdLayout paints.
 */
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Ads;

/// <summary>One made-up advertisement the stand-in network serves, in turn with the others.</summary>
internal sealed record AdCreative(string Title, string Tagline, string Action, Color Background, Color Accent)
{
    /// <summary>
    /// AdNetwork.NextCreative indexes this list by a running counter modulo its count, so it must
    /// keep at least one entry.
    /// </summary>
    public static IReadOnlyList<AdCreative> All { get; } =
    [
        new("GEAR RUSH", "Race transforming trucks through neon streets", "PLAY FREE", Color.FromHex("#1B2A49"), Color.FromHex("#F2A541")),
        new("SKY FORGE", "Build a floating city. Keep it flying.", "INSTALL", Color.FromHex("#16324F"), Color.FromHex("#59C3C3")),
        new("BOLT & BEAM", "Puzzle your way out of the robot factory", "GET IT NOW", Color.FromHex("#3D1F4F"), Color.FromHex("#E85D75")),
    ];
}

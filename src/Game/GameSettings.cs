using Mechapolis.Game.CrossPromo;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game;

/// <summary>The game's build settings, handed by the host to <see cref="Scenes.GameSetup.Register"/>.</summary>
public sealed record GameSettings
{
    /// <summary>The ad network's game identifier.</summary>
    public AdsSettings Ads { get; init; } = new();

    /// <summary>Where the house-ad catalogue comes from (nowhere by default).</summary>
    public CrossPromoSettings CrossPromo { get; init; } = new();

    /// <summary>The menus' outside addresses (privacy policy, rate us, more games).</summary>
    public FrontendSettings Frontend { get; init; } = new();
}

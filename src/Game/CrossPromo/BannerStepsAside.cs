using Mechapolis.Engine.Core;
using Mechapolis.Packages.Ads;

namespace Mechapolis.Game.CrossPromo;

/// <summary>
/// On a full-screen panel (a house ad): while the panel is up, the network's banner steps aside so
/// it does not cover the panel's top, as it does for the network's own full-screen ads; when the
/// panel goes, a banner that was showing comes back.
/// </summary>
public sealed class BannerStepsAside : Behaviour
{
    protected override void OnEnabled() => AdNetwork.For(Runtime).Banner.SteppedAside = true;

    protected override void OnDisabled() => AdNetwork.For(Runtime).Banner.SteppedAside = false;
}

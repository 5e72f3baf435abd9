using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.Ads;

/// <summary>Runs the network's queued callbacks inside the game's frame, from an object kept across loads.</summary>
internal sealed class AdCallbackDispatcher : Behaviour
{
    public AdNetwork? Network { get; set; }

    protected override void Update() => Network?.DeliverCallbacks();
}

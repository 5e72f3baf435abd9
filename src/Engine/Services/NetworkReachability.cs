namespace Mechapolis.Engine.Services;

/// <summary>How the device could reach the internet, as far as it can tell without trying.</summary>
public enum NetworkReachability
{
    /// <summary>No network to reach the internet through.</summary>
    NotReachable,

    /// <summary>Reachable through a mobile carrier's data network.</summary>
    ViaCarrierData,

    /// <summary>Reachable through a local network (Wi-Fi or cable).</summary>
    ViaLocalNetwork,
}

using System.Net.NetworkInformation;

namespace Mechapolis.Engine.Services;

/// <summary>
/// Reachability from the machine's network interfaces: <see cref="NetworkReachability.ViaLocalNetwork"/>
/// while some interface other than loopback is up and has an address, else
/// <see cref="NetworkReachability.NotReachable"/>. The interfaces are looked at again at most every
/// <see cref="ProbeInterval"/> of real time, so reading it every frame costs nothing.
/// </summary>
public sealed class SystemNetwork : INetwork
{
    /// <summary>How long (real time) one look at the interfaces is trusted.</summary>
    public static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(2);

    private readonly IClock _clock;
    private DateTime _probedAt = DateTime.MinValue;
    private NetworkReachability _probed;

    /// <summary>Creates the network service; <paramref name="clock"/> times the re-probes.</summary>
    public SystemNetwork(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    /// <summary>When set, <see cref="Reachability"/> reports this instead of the machine's state (the desktop's settings force it).</summary>
    public NetworkReachability? Override { get; set; }

    /// <inheritdoc/>
    public NetworkReachability Reachability
    {
        get
        {
            if (Override is { } forced)
                return forced;
            var now = _clock.UtcNow;
            if (now - _probedAt >= ProbeInterval || now < _probedAt)
            {
                _probed = Probe();
                _probedAt = now;
            }
            return _probed;
        }
    }

    private static NetworkReachability Probe()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus == OperationalStatus.Up
                    && adapter.NetworkInterfaceType != NetworkInterfaceType.Loopback
                    && HasAddress(adapter))
                    return NetworkReachability.ViaLocalNetwork;
            }
        }
        catch (NetworkInformationException)
        {
            // The platform would not list its interfaces: treat it as offline rather than fail.
        }
        return NetworkReachability.NotReachable;
    }

    private static bool HasAddress(NetworkInterface adapter)
    {
        foreach (var address in adapter.GetIPProperties().UnicastAddresses)
        {
            if (!System.Net.IPAddress.IsLoopback(address.Address))
                return true;
        }
        return false;
    }
}

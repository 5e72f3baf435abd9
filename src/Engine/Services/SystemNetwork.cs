using System.Net.NetworkInformation;

namespace Mechapolis.Engine.Services;

/// <summary>
/// Reachability from the machine's network interfaces: <see cref="NetworkReachability.ViaLocalNetwork"/>
/// while some interface other than loopback is up and has an address, else
/// <see cref="NetworkReachability.NotReachable"/>. Listing the interfaces takes a while and
/// allocates, so it runs on the thread pool, once when created and then every
/// <see cref="ProbeInterval"/>; reading <see cref="Reachability"/> returns the latest answer
/// and costs nothing.
/// </summary>
public sealed class SystemNetwork : INetwork, IDisposable
{
    /// <summary>How often (real time) the interfaces are looked at again.</summary>
    public static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(2);

    private readonly Func<NetworkReachability> _probe;
    private readonly ManualResetEventSlim _firstAnswer = new();
    private readonly Timer _timer;
    private int _latest;

    /// <summary>Creates the network service and starts looking at the interfaces.</summary>
    public SystemNetwork()
        : this(ProbeInterfaces, ProbeInterval)
    {
    }

    internal SystemNetwork(Func<NetworkReachability> probe, TimeSpan interval)
    {
        _probe = probe;
        _timer = new Timer(static state => ((SystemNetwork)state!).Refresh(), this, TimeSpan.Zero, interval);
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
            // Only a read in the first milliseconds after start-up finds no answer yet, and waits for it.
            if (!_firstAnswer.IsSet)
                _firstAnswer.Wait();
            return (NetworkReachability)Volatile.Read(ref _latest);
        }
    }

    /// <summary>Stops the probes.</summary>
    public void Dispose()
    {
        _timer.Dispose();
        _firstAnswer.Set();
    }

    private void Refresh()
    {
        Volatile.Write(ref _latest, (int)_probe());
        _firstAnswer.Set();
    }

    private static NetworkReachability ProbeInterfaces()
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

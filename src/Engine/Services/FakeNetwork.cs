namespace Mechapolis.Engine.Services;

/// <summary>A network a test switches on and off. Starts not reachable, so tests are offline unless they say otherwise.</summary>
public sealed class FakeNetwork : INetwork
{
    /// <inheritdoc/>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;
}

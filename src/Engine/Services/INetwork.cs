namespace Mechapolis.Engine.Services;

/// <summary>The device's internet reachability.</summary>
public interface INetwork
{
    /// <summary>
    /// How the internet could be reached right now. Reachable does not promise that a request will
    /// succeed; it only says a network is there. Cheap enough to read every frame.
    /// </summary>
    NetworkReachability Reachability { get; }
}

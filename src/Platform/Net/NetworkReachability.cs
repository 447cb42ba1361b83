using System.Net.NetworkInformation;

namespace LifeSim.Platform.Net;

/// <summary>How the device reaches the network; the names are the ones shown to the player in error details.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

public interface INetworkReachability
{
    NetworkReachability Current { get; }
}

/// <summary>The computer's network state: any interface up counts as the local network.</summary>
public sealed class SystemReachability : INetworkReachability
{
    public NetworkReachability Current =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
}

/// <summary>A reachability a test sets.</summary>
public sealed class FixedReachability(NetworkReachability current = NetworkReachability.ReachableViaLocalAreaNetwork) : INetworkReachability
{
    public NetworkReachability Current { get; set; } = current;
}

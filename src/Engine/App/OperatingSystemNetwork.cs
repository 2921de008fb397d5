using System.Net.NetworkInformation;

namespace BusGame.Engine.App;

/// <summary>
/// Reachable when the system has an interface that is up and is neither loopback nor a tunnel; with no such
/// interface, whatever .NET reports about the network.
/// </summary>
public sealed class OperatingSystemNetwork : INetworkReachability
{
    private readonly Func<NetworkInterface[]> _interfaces;
    private readonly Func<bool> _isAvailable;

    public OperatingSystemNetwork() : this(NetworkInterface.GetAllNetworkInterfaces, NetworkInterface.GetIsNetworkAvailable) { }

    /// <summary>Asks the given sources instead of the system (tests).</summary>
    internal OperatingSystemNetwork(Func<NetworkInterface[]> interfaces, Func<bool> isAvailable)
    {
        _interfaces = interfaces;
        _isAvailable = isAvailable;
    }

    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var ni in _interfaces())
                {
                    if (ni.OperationalStatus != OperationalStatus.Up) continue;
                    if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
                return _isAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}

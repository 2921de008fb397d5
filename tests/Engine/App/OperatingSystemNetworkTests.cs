/*
 * Tests how reachability is decided from the machine's network interfaces. OperatingSystemNetwork
 * takes two delegates, one listing the interfaces and one giving .NET's own answer, so the tests
 * can feed it made-up machines. An interface that is up and is neither loopback nor tunnel decides
 * at once; otherwise .NET's answer does.
 */
using System.Net.NetworkInformation;
using BusGame.Engine.App;
using Xunit;

namespace BusGame.Tests.Engine.App;

public sealed class OperatingSystemNetworkTests
{
    /// <summary>
    /// Overrides just the two properties the decision needs. The base class throws from its other
    /// properties, so code that starts reading one of them needs an override here.
    /// </summary>
    private sealed class FakeInterface : NetworkInterface
    {
        private readonly OperationalStatus _status;
        private readonly NetworkInterfaceType _type;
        public FakeInterface(OperationalStatus status, NetworkInterfaceType type) { _status = status; _type = type; }
        public override OperationalStatus OperationalStatus => _status;
        public override NetworkInterfaceType NetworkInterfaceType => _type;
    }

    private static readonly NetworkInterface LoopbackUp = new FakeInterface(OperationalStatus.Up, NetworkInterfaceType.Loopback);
    private static readonly NetworkInterface TunnelUp = new FakeInterface(OperationalStatus.Up, NetworkInterfaceType.Tunnel);
    private static readonly NetworkInterface EthernetUp = new FakeInterface(OperationalStatus.Up, NetworkInterfaceType.Ethernet);
    private static readonly NetworkInterface EthernetDown = new FakeInterface(OperationalStatus.Down, NetworkInterfaceType.Ethernet);
    private static readonly NetworkInterface WifiUp = new FakeInterface(OperationalStatus.Up, NetworkInterfaceType.Wireless80211);

    /// <summary>
    /// Each row gives the interfaces, .NET's answer and the expected result. The first two are
    /// reachable although .NET says no; the fourth has nothing usable, yet is reachable because
    /// .NET says yes.
    /// </summary>
    public static TheoryData<NetworkInterface[], bool, NetworkReachability> Cases => new()
    {
        { new[] { LoopbackUp, EthernetUp }, false, NetworkReachability.ReachableViaLocalAreaNetwork },
        { new[] { WifiUp }, false, NetworkReachability.ReachableViaLocalAreaNetwork },
        { new[] { LoopbackUp, TunnelUp, EthernetDown }, false, NetworkReachability.NotReachable },
        { new[] { LoopbackUp, EthernetDown }, true, NetworkReachability.ReachableViaLocalAreaNetwork },
        { Array.Empty<NetworkInterface>(), false, NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reachable_through_an_interface_that_is_up_and_not_loopback_else_as_dotnet_reports(
        NetworkInterface[] interfaces, bool dotnetSaysAvailable, NetworkReachability expected)
    {
        var net = new OperatingSystemNetwork(() => interfaces, () => dotnetSaysAvailable);
        Assert.Equal(expected, net.Reachability);
    }

    [Fact]
    public void A_system_that_cannot_list_its_interfaces_counts_as_offline()
    {
        // The second delegate answers true, so this shows that a failed listing means offline and
        // does not fall back to .NET's answer.
        var net = new OperatingSystemNetwork(() => throw new NetworkInformationException(), () => true);
        Assert.Equal(NetworkReachability.NotReachable, net.Reachability);
    }
}

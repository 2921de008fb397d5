namespace BusGame.Engine.App;

/// <summary>A network answer set by hand (tests, and the --offline option).</summary>
public sealed class FixedNetwork : INetworkReachability
{
    public NetworkReachability Reachability { get; set; }
    public FixedNetwork(NetworkReachability r) => Reachability = r;
}

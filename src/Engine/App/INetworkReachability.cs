namespace BusGame.Engine.App;

/// <summary>Whether the internet can be reached; replaceable in tests.</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

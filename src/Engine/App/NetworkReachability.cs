/*
 * Names the reachability answers, with NotReachable as the zero default.
 */
namespace BusGame.Engine.App;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

namespace BusGame.Platform.Traffic;

/// <summary>Why a traffic vehicle is standing or slowing down.</summary>
public enum HoldReason
{
    /// <summary>Nothing holds it.</summary>
    None,

    /// <summary>Another traffic vehicle ahead on its path (<see cref="TrafficVehicle.holder"/>).</summary>
    Vehicle,

    /// <summary>The bus ahead on its path.</summary>
    Bus,

    /// <summary>Red or yellow at its stop line.</summary>
    Signal,

    /// <summary>A vehicle crossing, or cleared to cross, the part of the junction it needs (<see cref="TrafficVehicle.holder"/>).</summary>
    Junction,

    /// <summary>Giving way to a vehicle with the right of way (<see cref="TrafficVehicle.holder"/>).</summary>
    GiveWay,

    /// <summary>No room on the lane after the junction (<see cref="TrafficVehicle.holder"/> when a vehicle takes it).</summary>
    ExitBlocked,

    /// <summary>The bus stands on its path through the junction or on the space after it.</summary>
    BusInJunction,

    /// <summary>The end of a lane that leads nowhere.</summary>
    RoadEnd,
}

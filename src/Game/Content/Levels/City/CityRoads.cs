namespace BusGame.Content.Levels.City;

/// <summary>
/// Sizes of the street layout, in metres from a street's centre line unless told otherwise. Traffic keeps to
/// the right; each street has one lane each way.
/// </summary>
public static class CityRoads
{
    public const float LaneWidth = 3.5f;
    public const float HalfRoad = LaneWidth;
    public const float LaneOffset = LaneWidth / 2f;

    /// <summary>Outer edge of the pavement.</summary>
    public const float PavementEdge = 7.5f;

    /// <summary>Nothing built stands nearer a street's centre line than this.</summary>
    public const float BuildingLine = 10f;

    /// <summary>Half the side of the paved square at a junction.</summary>
    public const float JunctionHalf = HalfRoad;

    /// <summary>Where a lane stops before a junction's centre; the road traffic drives its curves inside.</summary>
    public const float StopLine = 7f;

    /// <summary>A lay-by (stop or end bay) is cut into the pavement with its centre this far out.</summary>
    public const float LayByOffset = 5f;

    public const float LayByWidth = 3.2f;

    /// <summary>Length of the lane stretch before a stop line in which a traffic light judges the bus.</summary>
    public const float LightZoneLength = 6f;

    /// <summary>A traffic light's pole stands this far out and this far before the junction's centre.</summary>
    public const float PoleOffset = 7f;

    public const float PoleBack = 9f;

    /// <summary>
    /// The nearest a car parked half up on the kerb may come to the centre line: the widest traffic vehicle
    /// (2.4 m) still passes it in its own lane without turning out. The bus keeps left to get by.
    /// </summary>
    public const float KerbParkingEdge = 3.1f;

    /// <summary>Shortest street between two junction centres.</summary>
    public const float MinStreetLength = 40f;

    public const float StreetSpeedKmh = 40f;
    public const float TurnSpeedKmh = 20f;
}

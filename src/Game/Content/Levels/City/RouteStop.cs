namespace BusGame.Content.Levels.City;

/// <summary>What the autopilot does on reaching a route point: drive on, or wait at a stop until the passengers are done.</summary>
public enum RouteStop
{
    None,
    PickUp,
    DropOff,
}

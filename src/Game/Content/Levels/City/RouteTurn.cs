using System.Numerics;

namespace BusGame.Content.Levels.City;

/// <summary>
/// A junction where the drive turns: where it is, the way the bus comes in and goes out (yaw, degrees),
/// which side it turns to (+1 right, -1 left) and how far along the route the junction lies.
/// </summary>
public readonly record struct RouteTurn(Vector2 Junction, float InYaw, float OutYaw, int Side, float Along)
{
    public Vector2 InDirection => GroundRect.Forward(InYaw);
    public Vector2 OutDirection => GroundRect.Forward(OutYaw);
    public string Word => Side > 0 ? "right" : "left";
}

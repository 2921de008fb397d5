using System.Numerics;

namespace BusGame.Content.Levels;

/// <summary>
/// The marked parking place: centre, yaw pointing from the entrance to the far end, width across and length
/// along. The stopper the bus has to touch stands across the far end, whichever way the bus drives in.
/// </summary>
public sealed record ParkingBay(float X, float Z, float Yaw, float Width, float Length)
{
    public const float StopperThickness = 0.5f;
    public const float StopperHeight = 0.6f;

    /// <summary>The stopper's footprint, inside the bay at its far end.</summary>
    public GroundRect Stopper
    {
        get
        {
            var along = GroundRect.Forward(Yaw);
            var c = new Vector2(X, Z) + along * (Length / 2f - StopperThickness / 2f);
            return new GroundRect(c, new Vector2(Width / 2f, StopperThickness / 2f), Yaw);
        }
    }

    public GroundRect Area => new(new Vector2(X, Z), new Vector2(Width / 2f, Length / 2f), Yaw);
}

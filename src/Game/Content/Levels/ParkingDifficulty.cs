namespace BusGame.Content.Levels;

/// <summary>The two parking level families; the values are the parking mode ids.</summary>
public enum ParkingDifficulty
{
    Easy = 0,
    Hard = 1,
}

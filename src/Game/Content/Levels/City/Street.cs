namespace BusGame.Content.Levels.City;

/// <summary>A two-lane street between two junctions (ids); traffic drives on the right.</summary>
public sealed record Street(string From, string To)
{
    public override string ToString() => $"{From}-{To}";
}

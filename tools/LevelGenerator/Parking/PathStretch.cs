namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>One straight or arc of a built path, by distance along it; slalom arcs are marked so cones go at their apex.</summary>
internal readonly record struct PathStretch(bool Straight, float From, float To, bool Reverse, float Turn, bool Slalom, float StartYaw)
{
    public float Length => To - From;
    public float Middle => (From + To) / 2f;
}

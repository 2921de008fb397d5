using System.Numerics;

namespace BusGame.Content.Levels.City;

/// <summary>A street seen from one end: from junction centre A to junction centre B on the ground (X, Z).</summary>
public readonly record struct StreetAxis(Vector2 A, Vector2 B)
{
    public float Length => Vector2.Distance(A, B);

    public Vector2 Direction => Vector2.Normalize(B - A);

    /// <summary>To the right of the direction of travel (yaw convention: +Z forward, +X right).</summary>
    public Vector2 Right
    {
        get
        {
            var d = Direction;
            return new Vector2(d.Y, -d.X);
        }
    }

    public float Yaw
    {
        get
        {
            var d = Direction;
            return MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        }
    }

    public StreetAxis Reversed => new(B, A);

    /// <summary>The point <paramref name="along"/> metres from A and <paramref name="across"/> metres to the right.</summary>
    public Vector2 At(float along, float across = 0f) => A + Direction * along + Right * across;

    /// <summary>The strip of ground within <paramref name="halfWidth"/> of the centre line between the junction squares.</summary>
    public GroundRect Strip(float halfWidth, float trimEachEnd = 0f)
    {
        var c = (A + B) / 2f;
        return new GroundRect(c, new Vector2(halfWidth, Length / 2f - trimEachEnd), Yaw);
    }

    /// <summary>Where <paramref name="p"/> lies: metres along from A and to the right of the centre line.</summary>
    public (float along, float across) Locate(Vector2 p)
    {
        var d = p - A;
        return (Vector2.Dot(d, Direction), Vector2.Dot(d, Right));
    }
}

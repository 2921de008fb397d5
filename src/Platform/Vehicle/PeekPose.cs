using System.Numerics;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// Where the chase camera goes to see a low obstacle just before the bus's nose: back and out to one side, far
/// enough round that its line to the obstacle passes the nose's corner instead of the bus, and far enough away
/// that the whole bus and the obstacle fit the picture. In the bus's own frame: the tail's middle at its base is
/// the origin, +Z towards the nose, +X to its right.
/// </summary>
public readonly record struct PeekPose(Vector3 place, Vector3 aim)
{
    /// <summary>Room kept between the sight line and the nose's corner, metres and degrees.</summary>
    public const float CornerClearance = 0.3f;
    public const float ExtraSwing = 8f;

    /// <summary>The least and most it swings round, degrees from straight behind the obstacle.</summary>
    public const float LeastSwing = 15f;
    public const float MostSwing = 70f;

    /// <summary>How steeply it looks down on the bus and the obstacle, degrees.</summary>
    public const float Pitch = 28f;

    /// <summary>Share of the picture (from its middle to each edge) the bus and the obstacle may take.</summary>
    public const float FrameShare = 0.8f;

    /// <param name="length">The bus's length.</param>
    /// <param name="width">Its width.</param>
    /// <param name="roof">Its roof above its base.</param>
    /// <param name="obstacle">The obstacle to show.</param>
    /// <param name="side">1 to swing out to the right, -1 to the left.</param>
    /// <param name="fieldOfView">The camera's vertical field of view, degrees.</param>
    /// <param name="aspect">The picture's width over its height.</param>
    public static PeekPose Solve(float length, float width, float roof, ObstacleAhead obstacle, int side, float fieldOfView, float aspect)
    {
        side = side < 0 ? -1 : 1;
        float gap = MathF.Max(obstacle.gap, 0.3f), across = obstacle.across;
        var target = new Vector3(across, obstacle.sight, length + gap);
        // The line from the obstacle back past the nose's corner on this side.
        float corner = side * (width / 2f + CornerClearance);
        float swing = Degrees(MathF.Atan2(MathF.Abs(corner - across), gap)) + ExtraSwing;
        swing = System.Math.Clamp(swing, LeastSwing, MostSwing) * MathF.PI / 180f;
        var away = new Vector3(side * MathF.Sin(swing), 0f, -MathF.Cos(swing));

        // Looks at the middle between the bus and the obstacle, a little above the ground.
        var aim = new Vector3(across / 2f, 0.8f, (length + gap + obstacle.depth) / 2f);
        float halfHigh = MathF.Tan(fieldOfView * MathF.PI / 360f) * FrameShare;
        float halfWide = halfHigh * aspect;
        Span<Vector3> framed = stackalloc Vector3[10];
        int n = 0;
        foreach (float x in stackalloc[] { -width / 2f, width / 2f })
        foreach (float y in stackalloc[] { 0f, roof })
        foreach (float z in stackalloc[] { 0f, length })
            framed[n++] = new Vector3(x, y, z);
        framed[n++] = target;
        framed[n] = new Vector3(across, 0f, length + gap + obstacle.depth);

        PeekPose pose = default;
        for (float distance = length * 0.5f; distance <= length * 5f; distance += 0.5f)
        {
            var flat = target + away * distance;
            float reach = new Vector2(flat.X - aim.X, flat.Z - aim.Z).Length();
            float height = MathF.Max(aim.Y + MathF.Tan(Pitch * MathF.PI / 180f) * reach, roof + 1.5f);
            pose = new PeekPose(new Vector3(flat.X, height, flat.Z), aim);
            if (Frames(pose, framed, halfWide, halfHigh)) break;
        }
        return pose;
    }

    /// <summary>Whether every point lies within the given share of the picture seen from the pose.</summary>
    private static bool Frames(PeekPose pose, ReadOnlySpan<Vector3> points, float halfWide, float halfHigh)
    {
        var forward = Vector3.Normalize(pose.aim - pose.place);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        foreach (var p in points)
        {
            var d = p - pose.place;
            float ahead = Vector3.Dot(d, forward);
            if (ahead <= 0.1f) return false;
            if (MathF.Abs(Vector3.Dot(d, right)) > halfWide * ahead || MathF.Abs(Vector3.Dot(d, up)) > halfHigh * ahead) return false;
        }
        return true;
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}

using System.Numerics;

namespace BusGame.Content.Levels.City;

/// <summary>Finds the junctions where a street level's route turns, in driving order.</summary>
public static class RouteTurns
{
    /// <summary>A route passing nearer a junction's centre than this goes through it.</summary>
    private const float Through = 12f;
    /// <summary>How far before and after the junction the heading is taken.</summary>
    private const float Reach = 25f;
    private const float TurnDegrees = 45f;

    public static List<RouteTurn> Of(CityLevelFile level)
    {
        var pts = level.Route.Select(p => new Vector2(p.X, p.Z)).ToList();
        var along = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) along[i] = along[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);

        var turns = new List<RouteTurn>();
        foreach (var j in level.Junctions)
        {
            var centre = new Vector2(j.X, j.Z);
            int nearest = -1;
            float best = Through;
            for (int i = 0; i < pts.Count; i++)
            {
                float d = Vector2.Distance(pts[i], centre);
                if (d < best) { best = d; nearest = i; }
            }
            if (nearest < 0) continue;
            float inYaw = YawAt(pts, along, along[nearest] - Reach);
            float outYaw = YawAt(pts, along, along[nearest] + Reach);
            float delta = Wrap(outYaw - inYaw);
            if (MathF.Abs(delta) < TurnDegrees) continue;
            turns.Add(new RouteTurn(centre, Snap(inYaw), Snap(outYaw), delta > 0 ? 1 : -1, along[nearest]));
        }
        turns.Sort((a, b) => a.Along.CompareTo(b.Along));
        return turns;
    }

    private static float YawAt(List<Vector2> pts, float[] along, float s)
    {
        s = Math.Clamp(s, 0f, along[^1]);
        int i = 1;
        while (i < pts.Count - 1 && along[i] < s) i++;
        var d = pts[i] - pts[i - 1];
        return MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
    }

    /// <summary>Streets run along the grid, so the ways in and out are whole quarter turns.</summary>
    private static float Snap(float yaw) => Wrap(MathF.Round(yaw / 90f) * 90f);

    private static float Wrap(float deg)
    {
        while (deg > 180f) deg -= 360f;
        while (deg <= -180f) deg += 360f;
        return deg;
    }
}

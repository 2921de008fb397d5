using static BusGame.Tools.LevelGenerator.Parking.CourseStep;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// The recipes of the sixty levels. Easy levels grow from a straight drive into a wide bay to turns, an
/// S-bend, slaloms and bays down to 3.4 m; hard ones have long walled courses, bays down to 3.1 m, a third of
/// them entered backwards and a third with a lifting barrier on the way.
/// </summary>
internal static class LevelRecipes
{
    public static LevelRecipe For(ParkingDifficulty d, int n) => d == ParkingDifficulty.Hard ? Hard(n) : Easy(n);

    private static LevelRecipe Easy(int n)
    {
        float t = (n - 1) / 29f;
        float mirror = n % 2 == 0 ? 1f : -1f;
        CourseStep[] course = n switch
        {
            1 => new[] { S(23) },
            <= 3 => new[] { S(20 + 3 * n) },
            <= 5 => new[] { S(12), T(10 * mirror), T(-10 * mirror), S(16) },
            <= 9 => new[] { S(12), T(45 * mirror), S(8 + n), T(-45 * mirror), S(16) },
            <= 13 => new[] { S(12), T(90 * mirror), S(4 + n) },
            <= 15 => new[] { S(10), T(90 * mirror), S(10), T(-90 * mirror), S(16) },
            <= 17 => new[] { S(8), Weave(2), S(6), T(90 * mirror), S(10), T(-90 * mirror), S(16) },
            <= 22 => new[] { S(8), Weave(2 + (n - 18) / 2), S(6), T(90 * mirror), S(12), T(-90 * mirror), S(16) },
            _ => new[] { S(8), Weave(3 + (n - 23) / 4), S(6), T(90 * mirror), S(18), T(-90 * mirror), S(10), T(-90 * mirror), S(10), T(90 * mirror), S(16) },
        };
        return new LevelRecipe(ParkingDifficulty.Easy, n, Trim(course),
            BayWidth: Snap(5.0f - 1.6f * t), Clearance: 2.6f - 1.4f * t, Radius: 22f - 7f * t,
            ReverseIn: false, SpringBarrier: n is 24 or 27 or 30, Walls: n >= 25, Corridor: n >= 2,
            CorridorSpacing: 8f - 3f * t, BarriersAtBay: n >= 26, ParkedCarsAtBay: n >= 3);
    }

    private static LevelRecipe Hard(int n)
    {
        float t = (n - 1) / 29f;
        float m = n % 2 == 0 ? 1f : -1f;
        CourseStep[] course = n switch
        {
            <= 5 => new[] { S(10), T(90 * m), S(16), T(-90 * m), S(16) },
            <= 10 => new[] { S(8), Weave(2), S(8), T(90 * m), S(16), T(-90 * m), S(12), T(-90 * m), S(10), T(90 * m), S(16) },
            <= 20 => new[] { S(8), Weave(3), S(8), T(-90 * m), S(16), T(90 * m), S(10), T(90 * m), S(16), T(-90 * m), S(10), T(-45 * m), S(8), T(45 * m), S(16) },
            _ => new[] { S(8), Weave(4), S(8), T(90 * m), S(18), T(-90 * m), S(10), T(-90 * m), S(16), T(90 * m), S(10), Weave(3), S(8), T(90 * m), S(12), T(-90 * m), S(16) },
        };
        return new LevelRecipe(ParkingDifficulty.Hard, n, course,
            BayWidth: Snap(3.4f - 0.3f * t), Clearance: 1.2f - 0.1f * t, Radius: 17f - 3f * t,
            ReverseIn: n % 3 == 0, SpringBarrier: n % 3 == 2, Walls: true, Corridor: true,
            CorridorSpacing: 5f, BarriersAtBay: true, ParkedCarsAtBay: true);
    }

    private static CourseStep[] Trim(CourseStep[] course) => course.Where(s => s.Value != 0f).ToArray();

    private static float Snap(float width) => MathF.Round(width * 20f) / 20f;
}

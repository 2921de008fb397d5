using static BusGame.Tools.LevelGenerator.Parking.CourseStep;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// The recipes of the sixty levels, each its own course. Easy levels grow from a straight drive into a wide
/// bay through jogs, right angles, U-bends and slaloms into bays down to 3.4 m; backing into the bay is first asked on easy 12 with
/// room to spare and comes back every third level; parking between two parked cars along a kerb is first
/// asked on easy 14 and comes back on easy 20 and 25 and every sixth hard level from hard 1; starting in a
/// dead end with the bay behind, to be left by a three-point turn, first on easy 17, then easy 22 and 28 and
/// every sixth hard level from hard 4. Hard levels are longer walled courses with bays down to
/// 3.1 m, backing in on every third level and a lifting barrier on another third. Turns go alternately
/// left and right from level to level so that neighbours do not look alike.
/// </summary>
internal static class LevelRecipes
{
    public static LevelRecipe For(ParkingDifficulty d, int n) => d == ParkingDifficulty.Hard ? Hard(n) : Easy(n);

    /// <summary>Levels that end by backing into the bay: the goal line says so.</summary>
    public static bool BacksIn(ParkingDifficulty d, int n) => n % 3 == 0 && (d == ParkingDifficulty.Hard || n >= 12);

    /// <summary>Levels that end by backing into a gap along the kerb between parked cars.</summary>
    public static bool ParksBetweenCars(ParkingDifficulty d, int n) => d == ParkingDifficulty.Hard ? n % 6 == 1 : n is 14 or 20 or 25;

    /// <summary>Levels that start facing a dead end, with the bay behind the bus.</summary>
    public static bool TurnsAround(ParkingDifficulty d, int n) => d == ParkingDifficulty.Hard ? n % 6 == 4 : n is 17 or 22 or 28;

    /// <summary>Later levels where a parked car pulls out across the lane as the bus comes.</summary>
    public static bool PullsOut(ParkingDifficulty d, int n) => d == ParkingDifficulty.Hard ? n >= 11 && n % 3 == 2 : n is 26 or 29 or 30;

    private static BayFinish Finish(ParkingDifficulty d, int n) =>
        ParksBetweenCars(d, n) ? BayFinish.Parallel : BacksIn(d, n) ? BayFinish.BackIn : BayFinish.DriveIn;

    /// <summary>The one line the level opens with; a manoeuvre met for the first time gets a hint.</summary>
    public static string Goal(ParkingDifficulty d, int n)
    {
        bool easy = d == ParkingDifficulty.Easy;
        if (easy && n == 26 && PullsOut(d, n)) return "New: a car may pull out: slow down, let it go";
        if (easy && n == 12) return "New: drive past the bay, stop, press R and back in";
        if (easy && n == 14) return "New: back in between the cars: pass, stop, press R";
        if (ParksBetweenCars(d, n)) return "Park between the cars: pass the gap, back in";
        if (BacksIn(d, n)) return "Back into the bay: drive past it, then reverse in";
        if (easy && n == 23) return "New: stop at the barrier and it lifts, then park in the bay";
        if (SpringBarrierIn(d, n)) return "Stop at the barrier to lift it, then park in the bay";
        if (easy && n == 17) return "New: no room to turn: forward, back (R), forward";
        if (TurnsAround(d, n)) return "Turn round in three goes; the bay is behind";
        if (easy && n == 10) return "New: weave round the cones, then park in the bay";
        return LevelFile.DefaultGoal;
    }

    private static bool SpringBarrierIn(ParkingDifficulty d, int n) => d == ParkingDifficulty.Hard ? n % 3 == 2 : n is 23 or 26 or 29;

    private static LevelRecipe Easy(int n)
    {
        float t = (n - 1) / 29f;
        float m = n % 2 == 0 ? 1f : -1f;
        CourseStep[] course = n switch
        {
            1 => new[] { S(23) },
            2 => new[] { S(14), T(20 * m), T(-20 * m), S(14) },
            3 => new[] { S(14), T(35 * m), S(6), T(-35 * m), S(14) },
            4 => new[] { S(12), T(60 * m), S(4), T(-60 * m), S(14) },
            5 => new[] { S(12), T(90 * m), S(14) },
            6 => new[] { S(12), T(45 * m), S(10), T(-90 * m), S(16) },
            7 => new[] { S(12), T(90 * m), S(8), T(-45 * m), S(14) },
            8 => new[] { S(10), T(90 * m), S(10), T(-90 * m), S(16) },
            9 => new[] { S(10), T(-30 * m), S(6), T(120 * m), S(16) },
            10 => new[] { S(8), Weave(2), S(12) },
            11 => new[] { S(10), T(90 * m), S(14), T(90 * m), S(16) },
            12 => new[] { S(18) },
            13 => new[] { S(8), Weave(2), S(6), T(90 * m), S(14) },
            14 => new[] { S(10), T(60 * m), S(8), T(-60 * m), S(8) },
            15 => new[] { S(12), T(90 * m), S(12) },
            16 => new[] { S(8), Weave(3), S(6), T(-90 * m), S(10), T(90 * m), S(14) },
            17 => new[] { S(4), TurnAround(m), S(12), T(90 * m), S(12), T(-90 * m), S(12) },
            18 => new[] { S(10), T(-45 * m), S(10), T(90 * m), S(8) },
            19 => new[] { S(8), Weave(3), S(8), T(90 * m), S(12), T(90 * m), S(16) },
            20 => new[] { S(10), T(90 * m), S(12), T(-90 * m), S(8) },
            21 => new[] { S(8), Weave(2), S(8), T(90 * m), S(10), T(-90 * m), S(8) },
            22 => new[] { S(4), TurnAround(m), S(8), Weave(3), S(6), T(120 * m), S(8), T(-60 * m), S(12) },
            23 => new[] { S(10), T(90 * m), S(12), T(90 * m), S(12), T(-90 * m), S(10), T(-90 * m), S(16) },
            24 => new[] { S(8), Weave(3), S(8), T(-90 * m), S(12), T(90 * m), S(10) },
            25 => new[] { S(8), Weave(4), S(8), T(90 * m), S(14), T(-45 * m), S(8), T(-45 * m), S(10), T(90 * m), S(16) },
            26 => new[] { S(10), T(-60 * m), S(8), T(120 * m), S(10), T(-120 * m), S(8), T(60 * m), S(14), T(90 * m), S(16) },
            27 => new[] { S(8), Weave(3), S(8), T(90 * m), S(12), T(-90 * m), S(10), T(-90 * m), S(10) },
            28 => new[] { S(4), TurnAround(m), S(8), Weave(4), S(8), T(90 * m), S(16), T(90 * m), S(12), T(-90 * m), S(12), T(-90 * m), S(12) },
            29 => new[] { S(8), Weave(3), S(6), T(-90 * m), S(12), T(90 * m), S(8), T(90 * m), S(12), T(-90 * m), S(8), T(-45 * m), S(6), T(45 * m), S(16) },
            _ => new[] { S(8), Weave(4), S(8), T(90 * m), S(14), T(90 * m), S(12), T(-90 * m), S(10) },
        };
        return new LevelRecipe(ParkingDifficulty.Easy, n, course,
            BayWidth: Snap(5.0f - 1.6f * t), Clearance: 2.6f - 1.3f * t, Radius: 22f - 6f * t,
            Finish: Finish(ParkingDifficulty.Easy, n), SpringBarrier: SpringBarrierIn(ParkingDifficulty.Easy, n), Walls: n >= 25, Corridor: n >= 2,
            CorridorSpacing: 8f - 3f * t, BarriersAtBay: n >= 20, ParkedCarsAtBay: n >= 3, PullingOut: PullsOut(ParkingDifficulty.Easy, n));
    }

    private static LevelRecipe Hard(int n)
    {
        float t = (n - 1) / 29f;
        float m = n % 2 == 0 ? 1f : -1f;
        CourseStep[] course = n switch
        {
            1 => new[] { S(10), T(60 * m), S(8), T(-120 * m), S(8), Weave(3), S(8), T(60 * m), S(12), T(90 * m), S(20) },
            2 => new[] { S(10), T(-90 * m), S(14), Weave(3), S(8), T(90 * m), S(12), T(90 * m), S(14), T(-90 * m), S(16) },
            3 => new[] { S(10), T(90 * m), S(16), T(-45 * m), S(8), T(-45 * m), Weave(3), S(8), T(90 * m), S(10) },
            4 => new[] { S(4), TurnAround(m), S(10), Weave(3), S(8), T(90 * m), S(16), T(-90 * m), S(12), T(-90 * m), S(14), T(90 * m), S(12) },
            5 => new[] { S(10), T(-45 * m), S(8), T(135 * m), S(12), Weave(4), S(8), T(-90 * m), S(12), T(-90 * m), S(14), T(90 * m), S(16) },
            6 => new[] { S(8), Weave(4), S(8), T(90 * m), S(16), T(-90 * m), S(12), T(-90 * m), S(10) },
            7 => new[] { S(8), Weave(3), S(8), T(120 * m), S(10), T(-120 * m), S(12), T(-90 * m), S(12), T(90 * m), S(12) },
            8 => new[] { S(8), Weave(5), S(8), T(-90 * m), S(14), T(90 * m), S(12), T(90 * m), S(14), T(-90 * m), S(10), T(-90 * m), S(16) },
            9 => new[] { S(8), Weave(4), S(8), T(90 * m), S(12), T(90 * m), S(14), T(-90 * m), S(12), T(-90 * m), S(10) },
            10 => new[] { S(4), TurnAround(m), S(8), Weave(4), S(8), T(90 * m), S(16), T(-90 * m), S(10), T(-45 * m), S(8), T(-45 * m), S(12), T(90 * m), S(12) },
            11 => new[] { S(8), Weave(6), S(8), T(-60 * m), S(10), T(120 * m), S(10), T(-60 * m), S(12), T(-90 * m), S(14), T(90 * m), S(16) },
            12 => new[] { S(10), T(90 * m), S(14), Weave(4), S(8), T(-90 * m), S(12), T(-90 * m), S(12), T(90 * m), S(10) },
            13 => new[] { S(8), T(90 * m), S(12), T(-90 * m), S(10), Weave(4), S(8), T(-90 * m), S(12), T(90 * m), S(10), T(90 * m), S(12) },
            14 => new[] { S(8), Weave(6), S(8), T(-90 * m), S(14), T(90 * m), S(10), T(90 * m), S(14), T(-90 * m), S(10), T(-45 * m), S(8), T(45 * m), S(16) },
            15 => new[] { S(8), Weave(5), S(8), T(120 * m), S(10), T(-60 * m), S(10), T(-60 * m), S(12), T(90 * m), S(10) },
            16 => new[] { S(4), TurnAround(m), S(8), T(45 * m), S(8), T(-90 * m), S(8), T(45 * m), S(8), Weave(4), S(8), T(90 * m), S(14), T(90 * m), S(12), T(-90 * m), S(12), T(-90 * m), S(16) },
            17 => new[] { S(10), T(-90 * m), S(12), T(90 * m), S(10), T(90 * m), S(12), Weave(5), S(8), T(-90 * m), S(12), T(-90 * m), S(14), T(90 * m), S(16) },
            18 => new[] { S(10), T(90 * m), S(16), T(-90 * m), S(10), Weave(5), S(8), T(-90 * m), S(12), T(90 * m), S(12), T(90 * m), S(10) },
            19 => new[] { S(8), Weave(4), S(8), T(60 * m), S(10), T(-120 * m), S(10), T(60 * m), S(10), T(90 * m), S(16), T(-90 * m), S(12), T(-90 * m), S(12), T(90 * m), S(16) },
            20 => new[] { S(10), T(90 * m), S(14), T(90 * m), S(12), T(-90 * m), S(10), Weave(5), S(8), T(-90 * m), S(14), T(90 * m), S(12), T(-45 * m), S(8), T(45 * m), S(16) },
            21 => new[] { S(8), Weave(6), S(8), T(-90 * m), S(14), T(90 * m), S(12), T(45 * m), S(8), T(45 * m), S(12), T(-90 * m), S(10) },
            22 => new[] { S(4), TurnAround(m), S(8), Weave(5), S(8), T(-120 * m), S(10), T(120 * m), S(10), T(90 * m), S(12), T(-90 * m), S(10), Weave(3), S(8), T(-90 * m), S(12) },
            23 => new[] { S(10), T(-90 * m), S(12), T(-90 * m), S(14), T(90 * m), S(12), Weave(5), S(8), T(90 * m), S(12), T(-90 * m), S(12), T(-45 * m), S(8), T(45 * m), S(16) },
            24 => new[] { S(8), Weave(6), S(8), T(90 * m), S(16), T(-90 * m), S(12), T(-90 * m), S(14), T(90 * m), S(12), T(90 * m), S(10) },
            25 => new[] { S(8), Weave(6), S(8), T(90 * m), S(18), T(-90 * m), S(10), T(-90 * m), S(16), T(90 * m), S(10), Weave(3), S(8), T(90 * m), S(12) },
            26 => new[] { S(10), T(-60 * m), S(8), T(120 * m), S(8), T(-60 * m), S(10), Weave(6), S(8), T(90 * m), S(14), T(90 * m), S(12), T(-90 * m), S(12), T(-90 * m), S(14), T(90 * m), S(16) },
            27 => new[] { S(8), Weave(6), S(8), T(90 * m), S(12), T(-90 * m), S(10), T(-90 * m), S(12), Weave(3), S(8), T(90 * m), S(12), T(90 * m), S(10) },
            28 => new[] { S(4), TurnAround(m), S(8), Weave(6), S(8), T(-90 * m), S(16), T(90 * m), S(10), T(90 * m), S(14), T(-45 * m), S(8), T(-45 * m), S(12), Weave(4), S(8), T(90 * m), S(12) },
            29 => new[] { S(8), Weave(6), S(8), T(120 * m), S(10), T(-120 * m), S(10), T(-90 * m), S(14), T(90 * m), S(10), Weave(4), S(8), T(90 * m), S(14), T(-90 * m), S(12), T(-90 * m), S(16) },
            _ => new[] { S(8), Weave(7), S(8), T(90 * m), S(18), T(-90 * m), S(10), T(-90 * m), S(16), T(90 * m), S(10), Weave(4), S(8), T(90 * m), S(12), T(-90 * m), S(10) },
        };
        return new LevelRecipe(ParkingDifficulty.Hard, n, course,
            BayWidth: Snap(3.35f - 0.25f * t), Clearance: 1.25f - 0.15f * t, Radius: 17f - 3f * t,
            Finish: Finish(ParkingDifficulty.Hard, n), SpringBarrier: SpringBarrierIn(ParkingDifficulty.Hard, n), Walls: true, Corridor: true,
            CorridorSpacing: 4f - 0.8f * t, BarriersAtBay: true, ParkedCarsAtBay: true, PullingOut: PullsOut(ParkingDifficulty.Hard, n));
    }

    private static float Snap(float width) => MathF.Round(width * 20f) / 20f;
}

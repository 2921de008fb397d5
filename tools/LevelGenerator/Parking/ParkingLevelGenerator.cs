using System.Numerics;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// Generates the parking levels from their recipes, the same on every run: the route first, then the bay at
/// its end, then obstacles placed only where the swept longest bus keeps the level's clearance, then the lot,
/// its fence and its ground around all of it.
/// </summary>
public static class ParkingLevelGenerator
{
    public const float BayLength = 17f;
    private const float StartGap = 2f;
    private const float LotMargin = 6f;

    private const float StraightKmh = 14f;
    private const float TurnKmh = 9f;
    private const float SlalomKmh = 8f;
    private const float ApproachKmh = 8f;
    private const float BayKmh = 4f;
    private const float ReverseKmh = 4f;
    private const float TurnAroundKmh = 4f;
    /// <summary>Near full lock at a crawl for the buses with the widest turning circles (about 9.4 m), a little to spare.</summary>
    private const float ThreePointRadius = 11f;

    public static LevelFile Generate(ParkingDifficulty d, int n)
    {
        var recipe = LevelRecipes.For(d, n);
        var path = new PathBuilder(Vector2.Zero, 0f);
        for (int i = 0; i < recipe.Course.Count; i++)
        {
            var step = recipe.Course[i];
            bool last = i == recipe.Course.Count - 1;
            switch (step.Kind)
            {
                case CourseStepKind.Straight: path.Straight(step.Value, last && !recipe.BacksUp ? ApproachKmh : StraightKmh); break;
                case CourseStepKind.Turn: path.Turn(recipe.Radius, step.Value, TurnKmh); break;
                case CourseStepKind.ThreePointTurn: path.ThreePointTurn(ThreePointRadius, (int)step.Value, TurnAroundKmh, ReverseKmh); break;
                default: path.Slalom((int)step.Value, recipe.Radius + 2f, 32f, SlalomKmh); break;
            }
        }
        float entrance = path.Distance;
        var bay = recipe.Finish switch
        {
            BayFinish.BackIn => ReverseIn(path, recipe, ref entrance),
            BayFinish.Parallel => ParallelIn(path, recipe),
            _ => DriveIn(path, recipe),
        };
        var sweep = new RouteSweep(path.Route, bay, BusEnvelope.Longest);
        if (!sweep.ReachesStopper) throw new InvalidOperationException($"{d} level {n}: the route does not reach the stopper");

        var placer = new ObstaclePlacer(sweep);
        var decor = new LevelDecorator(recipe, path, bay, placer, entrance, new DeterministicRandom((int)d * 1000 + n));
        decor.PlaceAll();
        float clearance = sweep.Clearance(placer.Placed.SelectMany(o => o.SolidFootprints));
        if (clearance < recipe.LeastClearance - 0.02f)
            throw new InvalidOperationException($"{d} level {n}: clearance {clearance:0.00} m below {recipe.LeastClearance:0.00} m");

        var start = new LevelPose(0f, StartGap, 0f);
        var level = LotLayout.Enclose(ContentFolder.DisplayName(ParkingLevels.RelativePath(d, n)), start, bay, placer.Placed, path, sweep, decor.Ground, LotMargin);
        LevelValidator.Check(level);
        return level with { Goal = LevelRecipes.Goal(d, n) };
    }

    private static float BayInner => BayLength - ParkingBay.StopperThickness - 0.05f;

    /// <summary>Straight on into the bay: its entrance is where the course ends.</summary>
    private static ParkingBay DriveIn(PathBuilder path, LevelRecipe recipe)
    {
        var entrance = path.Position;
        float yaw = path.Yaw;
        path.Straight(BayInner, BayKmh);
        var c = entrance + GroundRect.Forward(yaw) * (BayLength / 2f);
        return new ParkingBay(PathBuilder.Round(c.X), PathBuilder.Round(c.Y), PathBuilder.Round(yaw), recipe.BayWidth, BayLength);
    }

    /// <summary>
    /// Past the bay, stop, then back in on an arc: the bay lies on the side the bus did not come from, and its
    /// stopper is at the end the bus backs towards.
    /// </summary>
    private static ParkingBay ReverseIn(PathBuilder path, LevelRecipe recipe, ref float entrance)
    {
        int side = path.LastTurnSign != 0 ? -path.LastTurnSign : 1;
        float r = recipe.Radius;
        path.Straight(r + 12f, ApproachKmh);
        path.Turn(r, -side * 90f, ReverseKmh, reverse: true);
        path.Straight(3f, ReverseKmh, reverse: true);
        entrance = path.Distance;
        var mouth = path.Position;
        float yaw = path.Yaw + 180f;
        path.Straight(BayInner, BayKmh - 1f, reverse: true);
        var c = mouth + GroundRect.Forward(yaw) * (BayLength / 2f);
        return new ParkingBay(PathBuilder.Round(c.X), PathBuilder.Round(c.Y), PathBuilder.Round(Wrap(yaw)), recipe.BayWidth, BayLength);
    }

    /// <summary>
    /// Along the kerb past a gap between two parked cars, stop, then back into it on an S of two equal arcs
    /// and straight on until the tail meets the stopper. The gap lies on the right on even levels; the
    /// kerb line is far enough out that the bus passes the parked cars with the level's clearance.
    /// </summary>
    private static ParkingBay ParallelIn(PathBuilder path, LevelRecipe recipe)
    {
        int side = recipe.Number % 2 == 0 ? 1 : -1;
        float kerb = MathF.Max(HalfBus + recipe.Clearance + 0.2f + ParkedCarHalfWidth, HalfBus + 1f + recipe.BayWidth / 2f);
        float r = recipe.Radius;
        float arc = MathF.Acos(1f - kerb / (2f * r));
        float sLength = 2f * r * MathF.Sin(arc);
        var lane = path.Position;
        float yaw = path.Yaw;
        // Behind the gap: room for the rear parked car; the bay's far end (its stopper) faces back down the lane.
        float farEnd = ParkedCarLength + recipe.Clearance + 3f;
        float sEnd = farEnd + ParkingBay.StopperThickness + BusEnvelope.Longest.BehindAxle + ParallelStraightBack;
        path.Straight(sEnd + sLength, ApproachKmh);
        float degrees = arc * 180f / MathF.PI;
        path.Turn(r, -side * degrees, ReverseKmh, reverse: true);
        path.Turn(r, side * degrees, ReverseKmh, reverse: true);
        path.Straight(sEnd - farEnd - 0.6f, BayKmh - 1f, reverse: true);
        var c = lane + GroundRect.Forward(yaw) * (farEnd + BayLength / 2f) + GroundRect.Right(yaw) * side * kerb;
        return new ParkingBay(PathBuilder.Round(c.X), PathBuilder.Round(c.Y), PathBuilder.Round(Wrap(yaw + 180f)), recipe.BayWidth, BayLength);
    }

    private const float HalfBus = 1.3f;
    private const float ParkedCarHalfWidth = 0.95f;
    private const float ParkedCarLength = 4.6f;
    /// <summary>How far the bus backs straight after the S, so it stands square before its tail meets the stopper.</summary>
    private const float ParallelStraightBack = 1.5f;

    private static float Wrap(float yaw)
    {
        yaw %= 360f;
        if (yaw > 180f) yaw -= 360f;
        if (yaw <= -180f) yaw += 360f;
        return yaw;
    }
}

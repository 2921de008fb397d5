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
                case CourseStepKind.Straight: path.Straight(step.Value, last && !recipe.ReverseIn ? ApproachKmh : StraightKmh); break;
                case CourseStepKind.Turn: path.Turn(recipe.Radius, step.Value, TurnKmh); break;
                default: path.Slalom((int)step.Value, recipe.Radius + 2f, 32f, SlalomKmh); break;
            }
        }
        float entrance = path.Distance;
        var bay = recipe.ReverseIn ? ReverseIn(path, recipe, ref entrance) : DriveIn(path, recipe);
        var sweep = new RouteSweep(path.Route, bay, BusEnvelope.Longest);
        if (!sweep.ReachesStopper) throw new InvalidOperationException($"{d} level {n}: the route does not reach the stopper");

        var placer = new ObstaclePlacer(sweep);
        var decor = new LevelDecorator(recipe, path, bay, placer, entrance, new DeterministicRandom((int)d * 1000 + n));
        decor.PlaceAll();
        float clearance = sweep.Clearance(placer.Placed.SelectMany(o => o.SolidFootprints));
        if (clearance < recipe.Clearance - 0.02f)
            throw new InvalidOperationException($"{d} level {n}: clearance {clearance:0.00} m below {recipe.Clearance:0.00} m");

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

    private static float Wrap(float yaw)
    {
        yaw %= 360f;
        if (yaw > 180f) yaw -= 360f;
        if (yaw <= -180f) yaw += 360f;
        return yaw;
    }
}

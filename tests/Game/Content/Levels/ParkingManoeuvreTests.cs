using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.Kinds;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>
/// The manoeuvres the campaign teaches, read from the shipped level files: each is first met on an easy level
/// whose goal line starts "New:", comes back on later levels, and is laid out so that it asks what it says.
/// </summary>
public class ParkingManoeuvreTests
{
    private static IEnumerable<(ParkingDifficulty d, int n, LevelFile level)> Levels() =>
        LevelCases.All().Select(c => ((ParkingDifficulty)c[0], (int)c[1], ParkingLevels.Read((ParkingDifficulty)c[0], (int)c[1])));

    private static Vector2 P(RouteWaypoint w) => new(w.X, w.Z);

    /// <summary>The first easy level with the manoeuvre carries the hint, and it comes back at least four times after.</summary>
    private static void FirstMetWithAHint(List<(ParkingDifficulty d, int n, LevelFile level)> levels)
    {
        Assert.True(levels.Count >= 5, $"{levels.Count} levels");
        var first = levels[0];
        Assert.Equal(ParkingDifficulty.Easy, first.d);
        Assert.StartsWith("New:", first.level.Goal);
        Assert.All(levels.Skip(1), l => Assert.DoesNotContain("New:", l.level.Goal));
    }

    [Fact]
    public void Parking_between_cars_backs_into_a_kerb_gap_that_the_bus_first_drives_past()
    {
        var levels = Levels().Where(l => l.level.Goal.Contains("between the cars")).ToList();
        FirstMetWithAHint(levels);
        foreach (var (d, n, level) in levels)
        {
            string name = $"{d} {n}";
            var bay = level.Bay;
            var centre = new Vector2(bay.X, bay.Z);
            var along = GroundRect.Forward(bay.Yaw);
            var across = GroundRect.Right(bay.Yaw);

            // A parked car on the bay's line at each end, close enough that the gap is barely longer than the bus.
            var onLine = level.Objects.Where(o => o.Kind == LevelObjectKind.ParkedCar)
                .Select(o => new Vector2(o.X, o.Z) - centre)
                .Where(v => MathF.Abs(Vector2.Dot(v, across)) < 0.3f)
                .Select(v => Vector2.Dot(v, along)).ToList();
            float behind = onLine.Where(a => a > 0f).DefaultIfEmpty(float.MaxValue).Min();
            float ahead = -onLine.Where(a => a < 0f).DefaultIfEmpty(float.MinValue).Max();
            float gap = behind + ahead - 4.6f;
            Assert.InRange(gap, BusEnvelope.Longest.Length + 1f, BusEnvelope.Longest.Length + 12f);

            // Backed in, facing the way the lane runs: the last stretch is reversing and the bus drove forward past the gap first.
            var route = level.Route;
            Assert.True(route[^1].Reverse, name);
            int lastForward = route.ToList().FindLastIndex(w => !w.Reverse);
            var turnPoint = P(route[lastForward]);
            Assert.True(Vector2.Dot(turnPoint - centre, along) < -bay.Length / 2f, $"{name}: the bus stops short of the gap's far end");
            float side = MathF.Abs(Vector2.Dot(turnPoint - centre, across));
            Assert.True(side > BusEnvelope.Longest.Width / 2f + bay.Width / 2f, $"{name}: the lane runs {side:0.0} m from the bay's line");
        }
    }
}

using System.Numerics;
using BusGame.Content.Levels;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>
/// The parking campaign as a player meets it: every level of a family is a course of its own, and the
/// levels get harder, easy 1 to hard 30, on one measure of route, turning, bay, reversing and obstacles.
/// </summary>
public class ParkingCampaignTests(ITestOutputHelper output)
{
    private static readonly ParkingDifficulty[] Families = { ParkingDifficulty.Easy, ParkingDifficulty.Hard };

    public static CourseProfile Profile(LevelFile l) =>
        new(l.Route.Select(w => (new Vector2(w.X, w.Z), w.Reverse)).ToList());

    /// <summary>
    /// How hard a level is: ten metres of route, 45 degrees of turning, a bay 10 cm narrower, four metres backed
    /// up and one obstacle near the path each count about as much; backing up at all counts five more.
    /// </summary>
    public static float Difficulty(LevelFile l)
    {
        var p = Profile(l);
        var path = l.Route.Select(w => new Vector2(w.X, w.Z)).ToList();
        int near = l.Objects.Count(o => o.SolidFootprints.Count > 0 && path.Any(q => Vector2.Distance(q, new Vector2(o.X, o.Z)) < NearPath));
        return p.Length / 10f + p.TotalTurning / 45f + (5.2f - l.Bay.Width) * 10f + p.ReverseLength / 4f + near + (p.ReverseLength > 0f ? 5f : 0f);
    }

    /// <summary>Half the widest bus and a little room: an obstacle this near the rear axle's path is one to steer round.</summary>
    private const float NearPath = 4.5f;

    [Fact]
    public void No_two_levels_of_a_family_share_a_shape()
    {
        foreach (var d in Families)
        {
            var profiles = Enumerable.Range(1, ParkingLevels.LevelCount).Select(n => Profile(ParkingLevels.Read(d, n))).ToList();
            for (int a = 0; a < profiles.Count; a++)
                for (int b = a + 1; b < profiles.Count; b++)
                    Assert.False(profiles[a].SameShapeAs(profiles[b]), $"{d} {a + 1} and {b + 1} are one course");
        }
    }

    [Fact]
    public void Levels_get_harder_and_hard_starts_above_easy()
    {
        var all = new List<(string name, float d)>();
        foreach (var d in Families)
        {
            var scores = Enumerable.Range(1, ParkingLevels.LevelCount).Select(n => Difficulty(ParkingLevels.Read(d, n))).ToList();
            for (int i = 0; i < scores.Count; i++)
            {
                output.WriteLine($"{d} {i + 1}: {scores[i]:0.0}");
                all.Add(($"{d} {i + 1}", scores[i]));
            }
            for (int i = 3; i < scores.Count; i++)
                Assert.True(scores[i] >= scores[i - 3], $"{d} {i + 1} ({scores[i]:0.0}) is easier than {d} {i - 2} ({scores[i - 3]:0.0})");
        }
        Assert.True(all[30].d > all[29].d, $"hard 1 ({all[30].d:0.0}) is not above easy 30 ({all[29].d:0.0})");
    }

    [Fact]
    public void A_mirrored_course_is_the_same_shape_and_a_longer_turn_is_not()
    {
        var right = new CourseProfile(Arc(20f, 90f));
        var left = new CourseProfile(Arc(20f, -90f));
        var wider = new CourseProfile(Arc(20f, 45f));

        Assert.True(right.SameShapeAs(left));
        Assert.False(right.SameShapeAs(wider));
    }

    /// <summary>Ten metres straight, then an arc of the given turn on a 15 m radius, then ten metres on.</summary>
    private static List<(Vector2, bool)> Arc(float straight, float degrees)
    {
        var pts = new List<(Vector2, bool)>();
        for (float s = 0; s <= straight; s += 2f) pts.Add((new Vector2(0, s), false));
        float r = 15f, sign = MathF.Sign(degrees);
        var centre = new Vector2(sign * r, straight);
        for (float a = 5f; a <= MathF.Abs(degrees); a += 5f)
        {
            float rad = a * MathF.PI / 180f;
            pts.Add((centre + new Vector2(-sign * r * MathF.Cos(rad), r * MathF.Sin(rad)), false));
        }
        var (last, _) = pts[^1];
        float h = degrees * MathF.PI / 180f;
        for (float s = 2f; s <= 10f; s += 2f) pts.Add((last + new Vector2(MathF.Sin(h), MathF.Cos(h)) * s, false));
        return pts;
    }
}

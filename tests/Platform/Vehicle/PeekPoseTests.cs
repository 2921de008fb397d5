/*
 * Checks the camera pose that PeekPose.Solve picks for looking past a bus's nose at an obstacle
 * ahead. The theory runs each bus through a grid of gaps and sideways offsets, and asks that the
 * line of sight clears the bus's box, that the camera is above the roof on the requested side, and
 * that bus and obstacle fit in the picture. AssertInPicture does that last part by rebuilding the
 * camera's axes from the pose. The fact compares poses with each other: nearer against farther,
 * and right against left.
 */
using System.Numerics;
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Math;
using BusGame.Platform.Vehicle;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class PeekPoseTests
{
    private const float VerticalFieldOfView = 55f;
    private const float Aspect = 16f / 9f;
    /// <summary>
    /// Widens the vertical angle by the aspect on the tangent, not on the angle itself: tan 27.5°
    /// is 0.521, times 16/9 is 0.925, whose arctangent is 42.8°, so the full width is about 85.6°.
    /// </summary>
    private static readonly float HorizontalFieldOfView = 2f * MathF.Atan(MathF.Tan(VerticalFieldOfView * MathF.PI / 360f) * Aspect) * 180f / MathF.PI;

    /// <summary>Every bus of the garage with a cone (0.75 m, its upper part to show) and a car (1.5 m) from half a metre to 6 m before its nose, on the middle and off it.</summary>
    public static TheoryData<string, float, float> Cases()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var bus in BusModels.All)
        foreach (float gap in new[] { 0.5f, 1.5f, 4f, 6f })
        foreach (float across in new[] { 0f, -0.9f, 1.2f })
            data.Add(bus.name, gap, across);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Sees_the_obstacle_past_the_nose_with_the_whole_bus_in_the_picture_from_outside_it(string busName, float gap, float across)
    {
        var bus = BusModels.All.First(b => b.name == busName);
        foreach (var (sight, depth) in new[] { (0.5f, 0.4f), (1.05f, 4f) })
        // One off the middle is looked at from its own side.
        foreach (int side in across == 0f ? new[] { 1, -1 } : new[] { MathF.Sign(across) })
        {
            var obstacle = new ObstacleAhead(gap, across, sight, depth);
            var pose = PeekPose.Solve(bus.length, bus.width, bus.height, obstacle, side, VerticalFieldOfView, Aspect);
            string what = $"{busName}, {gap} m ahead, {across} m across, {sight} m up, side {side}: {pose}";
            // The bus's box has its origin on the ground at the middle of the tail, so the nose is
            // at Z = length and an obstacle's near end at length + gap.
            Vector3 min = new(-bus.width / 2f, 0f, 0f), max = new(bus.width / 2f, bus.height, bus.length);
            var seen = new Vector3(across, sight, bus.length + gap);

            Assert.False(SegmentBox.Intersects(pose.place, seen, min, max), "the bus hides the obstacle: " + what);
            Assert.True(pose.place.Y > bus.height + 1f, "not above the roof: " + what);
            // Sign gives 0 for a camera exactly on the centre line, so that fails for either side
            // too.
            Assert.True(MathF.Sign(pose.place.X) == side, "on the wrong side: " + what);
            var corners = new List<Vector3>();
            foreach (float x in new[] { min.X, max.X })
            foreach (float y in new[] { min.Y, max.Y })
            foreach (float z in new[] { min.Z, max.Z })
                corners.Add(new Vector3(x, y, z));
            corners.Add(seen);
            // The ground point at the obstacle's far end must also be in view, 4 m beyond the near
            // end for the deeper one.
            corners.Add(new Vector3(across, 0f, bus.length + gap + depth));
            foreach (var p in corners)
                AssertInPicture(pose, p, what);
        }
    }

    [Fact]
    public void The_nearer_the_obstacle_the_further_round_it_swings_and_the_two_sides_mirror()
    {
        var bus = BusModels.CityBus;
        // The obstacle stays on the middle line (across is 0), so changing only the side has to
        // give an exact mirror image.
        PeekPose At(float gap, int side) => PeekPose.Solve(bus.length, bus.width, bus.height, new ObstacleAhead(gap, 0f, 0.5f, 0.4f), side, VerticalFieldOfView, Aspect);
        // The angle at the obstacle between straight back along the bus and the camera: 0° is
        // directly behind, and beyond 90° the camera stands ahead of the obstacle.
        static float Swing(PeekPose p, float length, float gap) => MathF.Atan2(MathF.Abs(p.place.X), length + gap - p.place.Z);
        Assert.True(Swing(At(1.5f, 1), bus.length, 1.5f) > Swing(At(4f, 1), bus.length, 4f));
        var right = At(1.5f, 1);
        var left = At(1.5f, -1);
        Assert.Equal(right.place.X, -left.place.X, 3);
        Assert.Equal(right.place.Y, left.place.Y, 3);
        Assert.Equal(right.place.Z, left.place.Z, 3);
    }

    /// <summary>The point lies inside the picture of a camera at the pose looking at its aim.</summary>
    private static void AssertInPicture(PeekPose pose, Vector3 point, string what)
    {
        // The axes are built from world up, so the pose must not look straight up or down: the
        // cross product would then be zero and have no direction.
        var forward = Vector3.Normalize(pose.aim - pose.place);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = point - pose.place;
        float ahead = Vector3.Dot(d, forward);
        Assert.True(ahead > 0f, $"{point} behind the camera: {what}");
        // Sideways and upward angles are measured separately against the forward distance, as the
        // flat edges of a picture cut them, and each is held to half its field of view: 42.8° and
        // 27.5°.
        float across = MathF.Atan2(MathF.Abs(Vector3.Dot(d, right)), ahead) * 180f / MathF.PI;
        float high = MathF.Atan2(MathF.Abs(Vector3.Dot(d, up)), ahead) * 180f / MathF.PI;
        Assert.True(across < HorizontalFieldOfView / 2f, $"{point} off the side of the picture ({across:0}°): {what}");
        Assert.True(high < VerticalFieldOfView / 2f, $"{point} off the top or bottom of the picture ({high:0}°): {what}");
    }
}

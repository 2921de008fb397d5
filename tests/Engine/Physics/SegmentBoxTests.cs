/*
 * Checks SegmentBox.Intersects against one fixed axis-aligned box, with a table of named segments
 * each tried in both directions.
 */
using System.Numerics;
using BusGame.Engine.Math;
using Xunit;

namespace BusGame.Tests.Engine.Physics;

public sealed class SegmentBoxTests
{
    private static readonly Vector3 Min = new(-1f, 0f, -5f), Max = new(1f, 3f, 5f);

    /// <summary>
    /// The steep cases turn on the height over the box, whose roof is at 3 and ends at z = 5. From
    /// (8, -10) to (0, 7) the line sinks to 3 at z = 0.6, so it hits; from (30, -8) to (0.5, 8) it
    /// is still at 6 when z = 5, so it clears. Equal ends make a segment of no length, which counts
    /// as a point.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Cases => new()
    {
        { "straight through along its length", new(0, 1, -10), new(0, 1, 10), true },
        { "over the roof", new(0, 4, -10), new(0, 3.5f, 10), false },
        { "down over the roof onto the ground beyond", new(0, 8, -10), new(0, 0, 7), true },
        { "from high behind to just past the nose, clearing it", new(0, 30, -8), new(0, 0.5f, 8), false },
        { "beside it", new(2, 1, -10), new(1.5f, 1, 10), false },
        { "ending inside", new(0, 1, -10), new(0, 1, 0), true },
        { "stopping short", new(0, 1, -10), new(0, 1, -6), false },
        { "parallel to a face, outside", new(1.01f, 1, -10), new(1.01f, 1, 10), false },
        { "a point inside", new(0, 1, 0), new(0, 1, 0), true },
        { "a point outside", new(0, 5, 0), new(0, 5, 0), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tells_whether_a_segment_passes_through_a_box(string what, Vector3 from, Vector3 to, bool hits)
    {
        Assert.True(SegmentBox.Intersects(from, to, Min, Max) == hits, what);
        Assert.True(SegmentBox.Intersects(to, from, Min, Max) == hits, what + ", the other way");
    }
}

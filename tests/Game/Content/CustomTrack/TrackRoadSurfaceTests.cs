/*
 * Lays a road along each of four path shapes and samples points across its width to prove that a
 * slab covers each one. Path turns a case name into a TrackPath, PieceParts.Road builds the slabs,
 * and OnTop decides whether a point falls within one.
 */
using System.Numerics;
using BusGame.Content.Templates.CustomTrack;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.CustomTrack;

/// <summary>The road's slabs leave no gap a player could see the grass through, on the straight and on the bends.</summary>
public sealed class TrackRoadSurfaceTests
{
    public static TheoryData<string> Paths => new() { "straight", "left turn", "right turn", "chicane" };

    /// <summary>
    /// The last arm takes the chicane and also any name not listed, so a new case needs its own
    /// arm.
    /// </summary>
    private static TrackPath Path(string name) => name switch
    {
        "straight" => TrackPath.Straight(40f, CustomTrackTemplates.RoadWidth),
        "left turn" => TrackPath.QuarterTurn(24f, -1, CustomTrackTemplates.RoadWidth),
        "right turn" => TrackPath.QuarterTurn(24f, 1, CustomTrackTemplates.RoadWidth),
        _ => TrackPath.Chicane(40f, 5f, 9f),
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_point_of_the_road_out_to_its_edges_lies_on_a_slab(string name)
    {
        using var h = GameHarness.Create();
        h.Engine.StartScene("MainMenu");
        var path = Path(name);
        var piece = new SceneObject("Piece");
        PieceParts.Road(piece, path, dashes: false);
        // The road group must be the piece's first child. It may hold more than slabs, hence the
        // filter by name.
        var road = piece.transform.GetChild(0);
        var slabs = Enumerable.Range(0, road.childCount).Select(i => road.GetChild(i)).Where(t => t.gameObject.name.StartsWith("Slab")).ToList();
        // One slab is expected for each path segment.
        Assert.Equal(path.SegmentCount, slabs.Count);

        // 401 steps times five side positions gives 2005 points for each path. The 0.99 sides stay
        // just inside the edge.
        for (int k = 0; k <= 400; k++)
            foreach (float side in new[] { -0.99f, -0.5f, 0f, 0.5f, 0.99f })
            {
                var p = path.Beside(k / 400f, side);
                Assert.True(slabs.Any(s => OnTop(s, p)), $"{name}: no slab under {p} ({k / 400f:0.000} of the way, side {side})");
            }
    }

    /// <summary>
    /// Undoes the slab's position and rotation but not its scale, so the limits are half the scale:
    /// a slab 8 wide accepts local X from -4 to 4. Height is ignored.
    /// </summary>
    private static bool OnTop(Transform slab, Vector3 p)
    {
        var local = Vector3.Transform(p - slab.localPosition, Quaternion.Inverse(slab.localRotation));
        return MathF.Abs(local.X) <= slab.localScale.X * 0.5f && MathF.Abs(local.Z) <= slab.localScale.Z * 0.5f;
    }
}

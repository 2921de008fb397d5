/*
 * Tests how GroundCover cuts a flat ground layer into rectangles, leaving out ground hidden under
 * higher layers, inside standing solids or behind occluders. Cut returns a piece count, where 1
 * means the layer stays whole and 0 means it is not drawn, and Piece then reads the results by
 * index, so it has to follow the Cut it belongs to. Flat and Standing build the inputs, while
 * Inside and UvAt map world points back on to a layer's unit plane. The larger tests walk a grid
 * of ground points and demand that ground in the open still lies in some piece.
 */
using System.Numerics;
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class GroundCoverTests
{
    /// <summary>
    /// X and Y are the texture repeats across the layer, Z and W the offset, as UvAt applies them.
    /// Unequal repeats and a non-zero offset make a swapped axis or a lost offset show up as a
    /// wrong coordinate.
    /// </summary>
    private static readonly Vector4 Tiling = new(12f, 7f, 0.25f, 0.5f);

    /// <summary>
    /// Scale comes before translation, so x, y, z is the middle of the layer: Flat(20, 0.01f, 10,
    /// 40, 30) spans x 0..40 and z -5..25. With no turn in the matrix, M11 is the width, M33 the
    /// depth and M42 the height, which tests below read straight off it.
    /// </summary>
    private static GroundCover.Layer Flat(float x, float y, float z, float width, float depth, Vector4? uv = null) =>
        new(Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateTranslation(x, y, z), uv ?? Tiling);

    /// <summary>The texture coordinate a layer puts at a world point on it, the way the plane mesh maps it.</summary>
    private static Vector2 UvAt(GroundCover.Layer layer, Vector3 world)
    {
        Matrix4x4.Invert(layer.World, out var inv);
        var local = Vector3.Transform(world, inv);
        // The plane runs from -0.5 to 0.5, so u rises with X while v falls as Z rises. The middle
        // of a layer with Tiling gets (0.5 * 12 + 0.25, 0.5 * 7 + 0.5) = (6.25, 4).
        var uv = new Vector2(local.X + 0.5f, 0.5f - local.Z);
        return uv * new Vector2(layer.Uv.X, layer.Uv.Y) + new Vector2(layer.Uv.Z, layer.Uv.W);
    }

    /// <summary>
    /// Only X and Z are compared, so a point at another height still counts as on the layer. The
    /// 1e-4 slack is in the plane's own units and grows with the layer, to 0.02 for one 200 wide,
    /// so a point on a shared edge belongs to both strips.
    /// </summary>
    private static bool Inside(GroundCover.Layer layer, Vector3 world)
    {
        Matrix4x4.Invert(layer.World, out var inv);
        var local = Vector3.Transform(world, inv);
        return MathF.Abs(local.X) <= 0.5f + 1e-4f && MathF.Abs(local.Z) <= 0.5f + 1e-4f;
    }

    [Fact]
    public void A_layer_with_nothing_over_it_stays_whole()
    {
        var cover = new GroundCover();
        var ground = Flat(0, 0, 0, 100, 100);
        // The layer is in its own list of upper layers, as a caller passing one list for the whole
        // scene would have it, and must not cut itself away.
        Assert.Equal(1, cover.Cut(ground, [ground], [], new Vector3(0, 3, 0)));
        var piece = cover.Piece(ground, 0);
        Assert.Equal(ground.World, piece.World);
        Assert.Equal(ground.Uv, piece.Uv);
    }

    [Fact]
    public void A_lot_on_the_grass_leaves_strips_that_cover_all_that_shows_with_the_texture_where_it_was()
    {
        var cover = new GroundCover();
        var grass = Flat(5, 0, -3, 200, 160);
        var lot = Flat(20, 0.01f, 10, 40, 30, new Vector4(3, 3, 0, 0));
        var eye = new Vector3(0, 3, -20);
        int n = cover.Cut(grass, [grass, lot], [], eye);
        // One rectangular hole leaves at most four strips, one along each side of it.
        Assert.InRange(n, 2, 4);
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        // Less of the grass is drawn than before.
        float area = pieces.Sum(p => p.World.M11 * p.World.M33);
        // The lot covers 40 * 30 = 1200, but strips reach some way under its edges, so only half
        // of that, 30 * 20 = 600, has to be gone.
        Assert.True(area < 200f * 160f - 30f * 20f, $"area {area}");
        for (float x = -94; x <= 104; x += 1.7f)
            for (float z = -82; z <= 76; z += 1.3f)
            {
                var point = new Vector3(x, 0, z);
                var holding = pieces.Where(p => Inside(p, point)).ToArray();
                bool underLot = MathF.Abs(x - 20) < 20 && MathF.Abs(z - 10) < 15;
                // Every point the lot does not cover is still drawn.
                if (!underLot) Assert.True(holding.Length > 0, $"({x}, {z}) not drawn");
                // Strips reaching under the lot are checked here too, since their texture must
                // also line up. Where strips overlap, each one has to give the same coordinate as
                // the uncut grass.
                foreach (var p in holding)
                {
                    var want = UvAt(grass, point);
                    var got = UvAt(p, point);
                    Assert.True(Vector2.Distance(want, got) < 1e-3f, $"({x}, {z}) uv {got} not {want}");
                }
            }
    }

    [Fact]
    public void The_strips_reach_under_the_upper_layer_further_the_further_its_edges_are_from_the_eye()
    {
        var cover = new GroundCover();
        var grass = Flat(0, 0, 0, 400, 400);
        var lot = Flat(0, 0.02f, 100, 40, 40);
        var eye = new Vector3(0, 2, 0);
        int n = cover.Cut(grass, [lot], [], eye);
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        // Just inside the lot's near edge the step can show the grass: it must still be drawn there.
        float farthest = MathF.Sqrt(20 * 20 + 120 * 120);
        float shows = 0.02f * farthest / 2f;
        var nearEdge = new Vector3(0, 0, 80 + shows * 0.9f);
        Assert.Contains(pieces, p => Inside(p, nearEdge));
        // The middle of the lot is not.
        Assert.DoesNotContain(pieces, p => Inside(p, new Vector3(0, 0, 100)));
    }

    /// <summary>
    /// Each row is an upper layer and an eye, tried over a 100 by 100 ground at height 0. In the
    /// grazing row the step uncovers about 0.05 * 300 / 0.06 = 250, far more than the slab's depth
    /// of 2, so no hole is left to cut.
    /// </summary>
    public static TheoryData<string, GroundCover.Layer, Vector3> NotCut => new()
    {
        // A roof three metres up hides nothing of the ground seen from the side.
        { "roof", Flat(0, 3f, 0, 20, 20), new Vector3(0, 10, -30) },
        // The eye under the upper layer sees the lower one's top.
        { "eye under", Flat(0, 0.02f, 0, 20, 20), new Vector3(0, 0.015f, -30) },
        // Level with it: not over it.
        { "same height", Flat(0, 0f, 0, 20, 20), new Vector3(0, 3, -30) },
        // Looked at from so low that the step shows all of it.
        { "grazing", Flat(0, 0.05f, 0, 2, 2), new Vector3(0, 0.06f, -300) },
    };

    [Theory]
    [MemberData(nameof(NotCut))]
    public void A_layer_is_left_whole_where_the_one_above_does_not_hide_it(string why, GroundCover.Layer upper, Vector3 eye)
    {
        var cover = new GroundCover();
        // Assert.True is used because it carries a message, so a failure names the row.
        Assert.True(cover.Cut(Flat(0, 0, 0, 100, 100), [upper], [], eye) == 1, why);
    }

    [Fact]
    public void A_layer_wholly_under_a_larger_one_is_not_drawn()
    {
        var cover = new GroundCover();
        // The step uncovers about 0.01 * 141 / 3 = 0.47 at the larger layer's edges, which lie 90
        // beyond those of the lower one, so nothing of it can show.
        Assert.Equal(0, cover.Cut(Flat(0, 0, 0, 20, 20), [Flat(0, 0.01f, 0, 200, 200)], [], new Vector3(0, 3, 0)));
    }

    /// <summary>
    /// The 400 slabs are 6 wide and 10 apart, so no two holes touch and cutting them all would take
    /// far more strips than allowed. The lower bound of 2 makes sure that reaching the limit does
    /// not simply give up and leave the layer whole.
    /// </summary>
    [Fact]
    public void Many_small_layers_over_one_never_cut_it_into_more_than_the_limit()
    {
        var cover = new GroundCover();
        var above = new List<GroundCover.Layer>();
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 20; j++)
                above.Add(Flat(i * 10 - 95, 0.01f, j * 10 - 95, 6, 6));
        int n = cover.Cut(Flat(0, 0, 0, 200, 200), above.ToArray(), [], new Vector3(0, 50, 0));
        Assert.InRange(n, 2, GroundCover.MostPieces);
    }

    /// <summary>
    /// Stands where the eye of the tests using it stands, (0, 2, 0); eye and view have to agree, or
    /// holes would be judged in sight from one place and measured from another.
    /// </summary>
    private static readonly ViewFrustum LookingNorth = new(new Vector3(0, 2, 0), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f);

    [Fact]
    public void With_more_holes_than_the_limit_the_biggest_in_sight_are_cut_and_all_else_still_drawn()
    {
        var cover = new GroundCover();
        var grass = Flat(0, 0, 0, 400, 400);
        var above = new List<GroundCover.Layer>();
        // A field of small far slabs first, enough to use up the pieces, then a big lot just ahead.
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 10; j++)
                above.Add(Flat(i * 9 - 90, 0.01f, 120 + j * 9, 5, 5));
        var lot = Flat(0, 0.01f, 30, 30, 30);
        // Added last, so taking holes in list order until the pieces run out would miss it.
        above.Add(lot);
        var eye = new Vector3(0, 2, 0);
        int n = cover.Cut(grass, above.ToArray(), [], eye, view: LookingNorth);
        Assert.InRange(n, 2, GroundCover.MostPieces);
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        Assert.DoesNotContain(pieces, p => Inside(p, new Vector3(0, 0, 30)));
        // Nothing outside the upper layers is left out.
        for (float x = -198; x <= 198; x += 3.1f)
            for (float z = -198; z <= 198; z += 2.9f)
            {
                var point = new Vector3(x, 0, z);
                // Ground under an upper layer may or may not be drawn, depending on which holes
                // were chosen, so it proves nothing and is skipped. The grid also runs behind the
                // eye: being out of sight saves a hole, but never drops ground.
                if (above.Any(l => Inside(l, point with { Y = l.World.M42 }))) continue;
                Assert.True(pieces.Any(p => Inside(p, point)), $"{point} not drawn");
            }
    }

    [Fact]
    public void A_hole_out_of_sight_does_not_split_the_layer()
    {
        var cover = new GroundCover();
        var grass = Flat(0, 0, 0, 400, 400);
        // Behind the eye, and ahead: only the one ahead is worth cutting.
        var behind = Flat(0, 0.01f, -60, 30, 30);
        var ahead = Flat(0, 0.01f, 60, 30, 30);
        var eye = new Vector3(0, 2, 0);
        // Without a view both holes are cut, which shows that the hole behind is a real one and
        // that the equal counts below come from the view.
        Assert.True(cover.Cut(grass, [behind, ahead], [], eye) > cover.Cut(grass, [ahead], [], eye));
        Assert.Equal(cover.Cut(grass, [ahead], [], eye), cover.Cut(grass, [behind, ahead], [], eye, view: LookingNorth));
        Assert.Equal(1, cover.Cut(grass, [behind], [], eye, view: LookingNorth));
    }

    /// <summary>
    /// The quarter turn is refused although its sides are still parallel to the axes: width then
    /// runs along Z, which leaves M11 and M33 near zero instead of holding the sides.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    [InlineData(3f, false)]
    public void Only_planes_lying_flat_and_square_to_the_axes_are_cut(float turnDegrees, bool flat)
    {
        var m = Matrix4x4.CreateScale(10, 1, 5) * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(1, 0, 2);
        Assert.Equal(flat, GroundCover.IsFlat(m));
        // Standing up (a windscreen) or face down.
        Assert.False(GroundCover.IsFlat(Matrix4x4.CreateRotationX(MathF.PI / 2f)));
        Assert.False(GroundCover.IsFlat(Matrix4x4.CreateRotationX(MathF.PI)));
    }

    /// <summary>
    /// The unit shape is centred on its origin, so it is raised by half its height to stand on
    /// bottom: height 3 with bottom 0.4 is centred at 1.9 and spans 0.4 to 3.4. The assert stops a
    /// refused shape from passing on as an empty solid.
    /// </summary>
    private static GroundCover.Solid Standing(float x, float z, float width, float height, float depth, float bottom = 0f, float turnDegrees = 0f, bool cylinder = false)
    {
        var m = Matrix4x4.CreateScale(width, height, depth) * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(x, bottom + height * 0.5f, z);
        Assert.True(GroundCover.Solid.TryFrom(m, cylinder, out var solid));
        return solid;
    }

    [Fact]
    public void The_ground_inside_a_building_standing_on_it_is_cut_out_and_the_rest_still_drawn()
    {
        var cover = new GroundCover();
        var grass = Flat(0, 0.02f, 0, 100, 100);
        // The building fills x 0..20 and z 2..18, and the grass at 0.02 lies between its bottom at
        // 0 and its top at 12. The points below are 0.1 outside each wall, so a hole even slightly
        // too large fails.
        int n = cover.Cut(grass, [], [Standing(10, 10, 20, 12, 16)], new Vector3(0, 2, -40));
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        Assert.DoesNotContain(pieces, p => Inside(p, new Vector3(10, 0.02f, 10)));
        // Just outside its walls the grass is drawn.
        foreach (var outside in new[] { new Vector3(-0.1f, 0.02f, 10), new Vector3(20.1f, 0.02f, 10), new Vector3(10, 0.02f, 1.9f), new Vector3(10, 0.02f, 18.1f) })
            Assert.Contains(pieces, p => Inside(p, outside));
    }

    /// <summary>
    /// The ground is at 0.02 in each case. The raised body starts above it at 0.4, the kerb ends
    /// below it at -0.49, and the closed body does enclose it but has the eye within its walls.
    /// </summary>
    public static TheoryData<string, GroundCover.Solid, Vector3> SolidsThatHideNothing => new()
    {
        // A bus body on its wheels: the ground under it shows between them.
        { "raised", Standing(0, 0, 3, 3, 12, bottom: 0.4f), new Vector3(0, 3, -30) },
        // Seen from inside (a cab camera in a closed body).
        { "eye inside", Standing(0, 0, 3, 3, 12), new Vector3(0, 1.5f, 2) },
        // A kerb lower than the layer's own height.
        { "under the layer", Standing(0, 0, 3, 0.01f, 12, bottom: -0.5f), new Vector3(0, 3, -30) },
    };

    [Theory]
    [MemberData(nameof(SolidsThatHideNothing))]
    public void A_solid_that_does_not_enclose_the_ground_leaves_it_whole(string why, GroundCover.Solid solid, Vector3 eye)
    {
        var cover = new GroundCover();
        Assert.True(cover.Cut(Flat(0, 0.02f, 0, 100, 100), [], [solid], eye) == 1, why);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(30f, false)]
    [InlineData(-65f, false)]
    [InlineData(0f, true)]
    [InlineData(47f, true)]
    public void A_solids_footprint_lies_inside_the_real_one_whatever_its_turn(float turnDegrees, bool cylinder)
    {
        float width = 8f, depth = cylinder ? 8f : 3f;
        var solid = Standing(5, -4, width, 6, depth, turnDegrees: turnDegrees, cylinder: cylinder);
        // A footprint shrunk to a point or a line would pass the corner checks below while hiding
        // nothing, so it must have some area.
        Assert.True(solid.MaxX > solid.MinX && solid.MaxZ > solid.MinZ);
        float turn = turnDegrees * MathF.PI / 180f;
        // Box and circle are both convex, so four corners inside mean the whole rectangle is
        // inside.
        foreach (var (x, z) in new[] { (solid.MinX, solid.MinZ), (solid.MinX, solid.MaxZ), (solid.MaxX, solid.MinZ), (solid.MaxX, solid.MaxZ) })
        {
            // The corner in the solid's own frame.
            float dx = x - 5, dz = z + 4;
            // Undoes the turn about Y, so that the corner can be held against the unturned half
            // sides. For the cylinder the limit is 4 * 0.87 = 3.48, tighter than its radius of 4.
            float lx = dx * MathF.Cos(turn) - dz * MathF.Sin(turn), lz = dx * MathF.Sin(turn) + dz * MathF.Cos(turn);
            if (cylinder) Assert.True(MathF.Sqrt(lx * lx + lz * lz) <= width * 0.5f * 0.87f, $"corner ({x}, {z}) outside");
            else Assert.True(MathF.Abs(lx) <= width * 0.5f + 1e-3f && MathF.Abs(lz) <= depth * 0.5f + 1e-3f, $"corner ({x}, {z}) at ({lx}, {lz})");
        }
        Assert.Equal(0f, solid.Bottom, 3);
        Assert.Equal(6f, solid.Top, 3);
    }

    [Fact]
    public void A_solid_lying_on_its_side_is_not_taken()
    {
        // The turn about Z lays the cylinder's axis along X, so seen from above it is no longer a
        // circle.
        var wheel = Matrix4x4.CreateScale(1, 0.3f, 1) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.5f, 0);
        Assert.False(GroundCover.Solid.TryFrom(wheel, cylinder: true, out _));
    }

    [Fact]
    public void The_grass_behind_a_block_seen_from_the_street_is_cut_but_all_in_sight_stays()
    {
        var cover = new GroundCover();
        var grass = Flat(0, 0, 0, 300, 300);
        // The arguments run MinX, MinZ, MaxX, MaxZ, Bottom, Top: x 8..28, z -20..20, 25 tall.
        var block = new GroundCover.Solid(8f, -20f, 28f, 20f, 0f, 25f);
        // Down the street towards the block's end, far enough off that its own footprint is cut too.
        var eye = new Vector3(15f, 3f, -75f);
        var occluders = new Occluders();
        occluders.Begin(eye, 0.1f);
        occluders.Offer(block, null);
        int whole = cover.Cut(grass, [grass], [block], eye);
        // Summed before the next Cut on the same cover, which works out new pieces for the same
        // grass.
        float before = Enumerable.Range(0, whole).Sum(i => Area(cover.Piece(grass, i)));
        int n = cover.Cut(grass, [grass], [block], eye, occluders);
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        float after = pieces.Sum(Area);
        // The eye at 3 is below the block's top, so the hidden ground runs on to the grass edge:
        // 130 long and at least 20 wide, 2600 or more, of which 2000 must go.
        Assert.True(before < 300f * 300f && after < before - 2000f, $"{before} -> {after}");
        for (float x = -148; x <= 148; x += 2.3f)
            for (float z = -148; z <= 148; z += 2.1f)
            {
                var point = new Vector3(x, 0, z);
                if (Behind(eye, point, block)) continue;
                Assert.True(pieces.Any(p => Inside(p, point)), $"{point} is in sight but not drawn");
            }
    }

    private static float Area(GroundCover.Layer l) => MathF.Abs(l.World.M11 * l.World.M33);

    /// <summary>Marches the sight line: whether it is inside the block before reaching the point.</summary>
    private static bool Behind(Vector3 eye, Vector3 point, GroundCover.Solid s)
    {
        for (int i = 1; i <= 4000; i++)
        {
            // Steps are under 0.1 long here, so a sight line that clips a corner more briefly can
            // be missed. The point then counts as in sight and must be drawn, which errs on the
            // strict side.
            var p = Vector3.Lerp(eye, point, i / 4000f);
            if (p.X > s.MinX && p.X < s.MaxX && p.Y > s.Bottom && p.Y < s.Top && p.Z > s.MinZ && p.Z < s.MaxZ) return true;
        }
        return false;
    }
}

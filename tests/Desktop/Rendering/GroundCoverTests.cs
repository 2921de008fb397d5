using System.Numerics;
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class GroundCoverTests
{
    private static readonly Vector4 Tiling = new(12f, 7f, 0.25f, 0.5f);

    private static GroundCover.Layer Flat(float x, float y, float z, float width, float depth, Vector4? uv = null) =>
        new(Matrix4x4.CreateScale(width, 1f, depth) * Matrix4x4.CreateTranslation(x, y, z), uv ?? Tiling);

    /// <summary>The texture coordinate a layer puts at a world point on it, the way the plane mesh maps it.</summary>
    private static Vector2 UvAt(GroundCover.Layer layer, Vector3 world)
    {
        Matrix4x4.Invert(layer.World, out var inv);
        var local = Vector3.Transform(world, inv);
        var uv = new Vector2(local.X + 0.5f, 0.5f - local.Z);
        return uv * new Vector2(layer.Uv.X, layer.Uv.Y) + new Vector2(layer.Uv.Z, layer.Uv.W);
    }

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
        Assert.Equal(1, cover.Cut(ground, [ground], new Vector3(0, 3, 0)));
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
        int n = cover.Cut(grass, [grass, lot], eye);
        Assert.InRange(n, 2, 4);
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        // Less of the grass is drawn than before.
        float area = pieces.Sum(p => p.World.M11 * p.World.M33);
        Assert.True(area < 200f * 160f - 30f * 20f, $"area {area}");
        for (float x = -94; x <= 104; x += 1.7f)
            for (float z = -82; z <= 76; z += 1.3f)
            {
                var point = new Vector3(x, 0, z);
                var holding = pieces.Where(p => Inside(p, point)).ToArray();
                bool underLot = MathF.Abs(x - 20) < 20 && MathF.Abs(z - 10) < 15;
                // Every point the lot does not cover is still drawn.
                if (!underLot) Assert.True(holding.Length > 0, $"({x}, {z}) not drawn");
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
        int n = cover.Cut(grass, [lot], eye);
        var pieces = Enumerable.Range(0, n).Select(i => cover.Piece(grass, i)).ToArray();
        // Just inside the lot's near edge the step can show the grass: it must still be drawn there.
        float farthest = MathF.Sqrt(20 * 20 + 120 * 120);
        float shows = 0.02f * farthest / 2f;
        var nearEdge = new Vector3(0, 0, 80 + shows * 0.9f);
        Assert.Contains(pieces, p => Inside(p, nearEdge));
        // The middle of the lot is not.
        Assert.DoesNotContain(pieces, p => Inside(p, new Vector3(0, 0, 100)));
    }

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
        Assert.True(cover.Cut(Flat(0, 0, 0, 100, 100), [upper], eye) == 1, why);
    }

    [Fact]
    public void A_layer_wholly_under_a_larger_one_is_not_drawn()
    {
        var cover = new GroundCover();
        Assert.Equal(0, cover.Cut(Flat(0, 0, 0, 20, 20), [Flat(0, 0.01f, 0, 200, 200)], new Vector3(0, 3, 0)));
    }

    [Fact]
    public void Many_small_layers_over_one_never_cut_it_into_more_than_the_limit()
    {
        var cover = new GroundCover();
        var above = new List<GroundCover.Layer>();
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 20; j++)
                above.Add(Flat(i * 10 - 95, 0.01f, j * 10 - 95, 6, 6));
        int n = cover.Cut(Flat(0, 0, 0, 200, 200), above.ToArray(), new Vector3(0, 50, 0));
        Assert.InRange(n, 2, GroundCover.MostPieces);
    }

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
}

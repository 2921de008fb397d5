using System.Numerics;
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class OccludersTests
{
    private const float Near = 0.1f;

    /// <summary>A block 20 m wide (x), 30 m tall, 10 m deep (z) standing on the ground at z = 20..30.</summary>
    private static readonly GroundCover.Solid Block = new(-10f, 20f, 10f, 30f, 0f, 30f);

    private static readonly Vector3 StreetEye = new(0f, 2f, 0f);

    private static Matrix4x4 Shape(float x, float y, float z, float sx, float sy, float sz, float turn = 0f) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>What draws each solid offered, the first one first.</summary>
    private static readonly object[] Sources = Enumerable.Range(0, 64).Select(_ => new object()).ToArray();

    private static Occluders With(Vector3 eye, params GroundCover.Solid[] solids)
    {
        var occluders = new Occluders();
        occluders.Begin(eye, Near);
        for (int i = 0; i < solids.Length; i++) occluders.Offer(solids[i], Sources[i]);
        return occluders;
    }

    private static bool Hides(Occluders o, in Matrix4x4 world, bool tall = false, object? self = null) =>
        o.Hides(world, tall, ViewFrustum.BoundingRadius(world, tall), self);

    public static TheoryData<string, float, float, float, float, float, float, bool> Cases => new()
    {
        // name, centre x y z, size x y z, hidden from the street
        { "a lamp post behind the block", 2f, 3f, 40f, 0.2f, 6f, 0.2f, true },
        { "a tree further off behind it", -5f, 4f, 80f, 3f, 8f, 3f, true },
        { "a wall beside it, one end peeking out", 20f, 3f, 40f, 2f, 6f, 0.2f, false },
        { "a tower taller than its top from here", 0f, 40f, 40f, 5f, 80f, 5f, false },
        { "a car in front of it", 0f, 0.7f, 12f, 2f, 1.4f, 4f, false },
        { "a sign flush on the side facing the eye", 0f, 4f, 19.99f, 3f, 1f, 0.02f, false },
        { "a room inside it", 0f, 5f, 25f, 4f, 3f, 4f, true },
        { "a flag on its roof, under the roof's edge from here", 0f, 31f, 25f, 0.1f, 2f, 0.1f, true },
        { "a mast on its roof, reaching over the edge", 0f, 40f, 25f, 0.2f, 20f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shape_is_hidden_only_when_wholly_behind_the_block(string name, float x, float y, float z, float sx, float sy, float sz, bool hidden)
    {
        var occluders = With(StreetEye, Block);
        Assert.True(hidden == Hides(occluders, Shape(x, y, z, sx, sy, sz)), name);
    }

    [Fact]
    public void A_capsule_counts_its_full_height()
    {
        // Under the block's top as a unit shape, but a capsule reaches twice as high: its top peeks over.
        var occluders = With(StreetEye, Block);
        var world = Shape(0f, 40f, 31f, 1f, 6f, 1f);
        Assert.True(Hides(occluders, world, tall: false));
        Assert.False(Hides(occluders, world, tall: true));
    }

    [Fact]
    public void The_block_never_hides_itself()
    {
        var occluders = With(StreetEye, Block);
        var own = Shape(0f, 15f, 25f, 20f, 30f, 10f);
        Assert.False(Hides(occluders, own, self: Sources[0]));
    }

    public static TheoryData<string, float, float, float> EyesThatSeeNothingHidden => new()
    {
        { "inside the block", 0f, 5f, 25f },
        { "so close to its wall that the near plane could cut it", 0f, 2f, 19.9f },
    };

    [Theory]
    [MemberData(nameof(EyesThatSeeNothingHidden))]
    public void A_block_the_eye_is_in_or_against_hides_nothing(string name, float x, float y, float z)
    {
        var occluders = With(new Vector3(x, y, z), Block);
        Assert.True(occluders.Count == 0, name);
        Assert.False(Hides(occluders, Shape(0f, 3f, 40f, 0.2f, 6f, 0.2f)), name);
    }

    public static TheoryData<string, GroundCover.Solid, bool> ThinBoxes => new()
    {
        // A kerb hides too little to be worth the tests, and so does a post.
        { "kerb", new GroundCover.Solid(-10f, 20f, 10f, 20.5f, 0f, 0.15f), false },
        { "post", new GroundCover.Solid(-0.5f, 20f, 0.5f, 21f, 0f, 6f), false },
        { "sheet", new GroundCover.Solid(-10f, 20f, 10f, 20.1f, 0f, 6f), false },
        // A wall half a metre thick hides what is behind it like a building.
        { "wall", new GroundCover.Solid(-10f, 20f, 10f, 20.5f, 0f, 6f), true },
    };

    [Theory]
    [MemberData(nameof(ThinBoxes))]
    public void Thin_boxes_are_taken_as_occluders_only_when_long_and_tall(string name, GroundCover.Solid box, bool taken)
    {
        var occluders = With(StreetEye, box);
        Assert.True(taken == (occluders.Count == 1), name);
        // A lamp post right behind it.
        Assert.True(taken == Hides(occluders, Shape(0f, 2f, 22f, 0.2f, 3f, 0.2f)), name);
    }

    [Fact]
    public void The_blocks_covering_most_of_the_view_are_kept()
    {
        var solids = new List<GroundCover.Solid>();
        // Many small blocks far off, then the big one near: the big one must survive the cut to the most kept.
        for (int i = 0; i < Occluders.Most + 10; i++)
            solids.Add(new GroundCover.Solid(-100f + i * 4f, 300f, -98f + i * 4f, 302f, 0f, 2f));
        solids.Add(Block);
        var occluders = With(StreetEye, solids.ToArray());
        Assert.Equal(Occluders.Most, occluders.Count);
        Assert.True(Hides(occluders, Shape(2f, 3f, 40f, 0.2f, 6f, 0.2f)));
    }

    [Fact]
    public void A_new_frame_forgets_the_last_ones_blocks()
    {
        var occluders = With(StreetEye, Block);
        occluders.Begin(StreetEye, Near);
        Assert.False(Hides(occluders, Shape(2f, 3f, 40f, 0.2f, 6f, 0.2f)));
    }

    [Fact]
    public void A_shadow_disc_behind_the_block_is_hidden_but_not_one_beside_it()
    {
        var occluders = With(StreetEye, Block);
        Assert.True(occluders.HidesDisc(new Vector3(0f, 0.03f, 40f), 1f));
        Assert.False(occluders.HidesDisc(new Vector3(25f, 0.03f, 40f), 1f));
    }

    /// <summary>
    /// Whatever it answers hidden must be: every point of the shape, seen from the eye, lies behind the
    /// block's real faces (a sight line to it enters the block first).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Nothing_said_hidden_has_a_point_in_sight(int seed)
    {
        var random = new Random(seed);
        int hiddenSeen = 0;
        for (int trial = 0; trial < 400; trial++)
        {
            float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
            var solid = new GroundCover.Solid(R(-20, 0), R(10, 20), R(2, 20), R(22, 40), 0f, R(3, 40));
            var eye = new Vector3(R(-30, 30), R(0.5f, 50), R(-20, 8));
            var occluders = With(eye, solid);
            var world = Shape(R(-40, 40), R(0, 40), R(10, 90), R(0.1f, 6), R(0.1f, 6), R(0.1f, 6), R(0, MathF.PI));
            if (!Hides(occluders, world)) continue;
            hiddenSeen++;
            for (int k = 0; k < 60; k++)
            {
                var local = new Vector3(R(-0.5f, 0.5f), R(-0.5f, 0.5f), R(-0.5f, 0.5f));
                var point = Vector3.Transform(local, world);
                Assert.True(EntersFirst(eye, point, solid), $"seed {seed} trial {trial}: {point} from {eye} shows");
            }
        }
        Assert.True(hiddenSeen > 10, $"only {hiddenSeen} hidden: the cases do not test much");
    }

    [Fact]
    public void The_ground_behind_the_block_is_drawn_out_away_from_the_eye()
    {
        var occluders = With(StreetEye, Block);
        var bounds = new Vector4(-200f, -200f, 200f, 200f);
        Assert.True(occluders.HiddenGround(0, alongZ: true, 0f, bounds, out var r));
        // From the footprint on to well past it, as wide as the block.
        Assert.True(r.Y < 25f && r.W > 60f, $"{r}");
        Assert.True(r.X <= -9f && r.Z >= 9f, $"{r}");
        // The eye is within the block's x: looking across x it is not off either side.
        Assert.False(occluders.HiddenGround(0, alongZ: false, 0f, bounds, out _));
    }

    [Fact]
    public void An_eye_over_the_block_gets_no_ground_drawn_out()
    {
        var occluders = With(new Vector3(0f, 60f, 25f), Block);
        var bounds = new Vector4(-200f, -200f, 200f, 200f);
        Assert.False(occluders.HiddenGround(0, alongZ: true, 0f, bounds, out _));
        Assert.False(occluders.HiddenGround(0, alongZ: false, 0f, bounds, out _));
    }

    /// <summary>No ground said hidden is in sight, wherever the eye and the block are (the eye beside, above, off at a corner).</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void No_ground_said_hidden_is_in_sight(int seed)
    {
        var random = new Random(seed);
        int found = 0;
        for (int trial = 0; trial < 300; trial++)
        {
            float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
            var solid = new GroundCover.Solid(R(-20, 0), R(10, 20), R(2, 20), R(22, 40), 0f, R(3, 40));
            var eye = new Vector3(R(-60, 60), R(0.5f, 50), R(-20, 8));
            var occluders = With(eye, solid);
            if (occluders.Count == 0) continue;
            var bounds = new Vector4(R(-150, -20), R(-150, 0), R(20, 150), R(40, 150));
            float y = R(0f, 0.02f);
            foreach (bool alongZ in new[] { false, true })
            {
                if (!occluders.HiddenGround(0, alongZ, y, bounds, out var r)) continue;
                found++;
                Assert.True(r.X >= bounds.X - 1e-3f && r.Z <= bounds.Z + 1e-3f && r.Y >= bounds.Y - 1e-3f && r.W <= bounds.W + 1e-3f, $"{r} outside {bounds}");
                for (int k = 0; k < 40; k++)
                {
                    var point = new Vector3(R(r.X, r.Z), y, R(r.Y, r.W));
                    Assert.True(EntersFirst(eye, point, solid), $"seed {seed} trial {trial}: {point} from {eye} shows");
                }
            }
        }
        Assert.True(found > 20, $"only {found} found: the cases do not test much");
    }

    /// <summary>Marches the sight line: it must be inside the block before reaching the point.</summary>
    private static bool EntersFirst(Vector3 eye, Vector3 point, GroundCover.Solid s)
    {
        for (int i = 1; i <= 10000; i++)
        {
            var p = Vector3.Lerp(eye, point, i / 10000f);
            if (p.X > s.MinX && p.X < s.MaxX && p.Y > s.Bottom && p.Y < s.Top && p.Z > s.MinZ && p.Z < s.MaxZ) return true;
        }
        return false;
    }
}

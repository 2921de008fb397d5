using System.Numerics;
using BusGame.Desktop.Rendering;
using BusGame.Engine.Math;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class SkyCoverTests
{
    private const float Fov = 60f, Aspect = 16f / 9f, Near = 0.1f;
    private const int Height = 720;

    private static GroundCover.Solid Block(float x0, float z0, float x1, float z1, float top) => new(x0, z0, x1, z1, 0f, top);

    public sealed record Scene(Vector3 Eye, Vector3 Forward, GroundCover.Solid[] Blocks);

    public static TheoryData<string, Scene> Scenes => new()
    {
        // Down a street between two rows, one block on each side reaching past the eye.
        { "a street between two blocks", new(new(0, 3, 0), Vector3.UnitZ, [Block(-30, -20, -8, 60, 25), Block(8, -20, 30, 60, 40)]) },
        // A tall tower behind a low row: the sky between the row's top and the tower's must climb through both.
        { "a tall one behind a low row", new(new(0, 3, 0), Vector3.UnitZ, [Block(-60, 30, 60, 40, 8), Block(-10, 60, 10, 70, 90)]) },
        // A deck high over the street with open sky under it down to the horizon.
        { "a deck above the horizon", new(new(0, 3, 0), Vector3.UnitZ, [new(-20, 30, 20, 40, 20, 24)]) },
        // From over the roofs the blocks lie under the horizon.
        { "the eye above the boxes", new(new(0, 60, 0), Vector3.Normalize(new Vector3(0, -0.3f, 1)), [Block(-30, 20, -8, 60, 25), Block(8, 20, 30, 60, 40)]) },
        // Between two blocks, looking across the street at a corner.
        { "the eye between blocks, turned", new(new(0, 1.5f, 0), Vector3.Normalize(new Vector3(1, 0.1f, 0.4f)), [Block(-30, -20, -6, 20, 25), Block(6, -3, 40, 20, 30), Block(6, 24, 40, 50, 12)]) },
    };

    private static (SkyCover Sky, Occluders Occluders, ViewFrustum View, float Horizon) Find(Scene s)
    {
        var view = new ViewFrustum(s.Eye, s.Forward, Vector3.UnitY, Fov, Aspect, Near, 1000f);
        var occluders = new Occluders();
        occluders.Begin(s.Eye, Near);
        foreach (var b in s.Blocks) occluders.Offer(b, null);
        // The horizon: a point far off level with the eye.
        var flat = Vector3.Normalize(s.Forward with { Y = 0 });
        float horizon = view.OnScreen(view.EyeFrame(s.Eye + flat * 1000f)).Y;
        var sky = new SkyCover();
        sky.Find(occluders, view, horizon, Height);
        return (sky, occluders, view, horizon);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_point_of_sky_left_undrawn_is_behind_a_box(string name, Scene s)
    {
        var (sky, occluders, _, horizon) = Find(s);
        var forward = Vector3.Normalize(s.Forward);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float tanV = MathF.Tan(Fov * MathF.PI / 360f), tanH = tanV * Aspect;
        for (int c = 0; c < SkyCover.Columns; c++)
        {
            float bottom = sky.Bottoms[c];
            Assert.True(bottom >= horizon && bottom <= 1f, $"{name}: column {c} ends at {bottom}");
            for (int i = 0; i <= 8; i++)
            {
                float x = -1f + 2f * (c + i / 8f) / SkyCover.Columns;
                for (float y = horizon + 1e-3f; y < bottom; y += 0.01f)
                {
                    var ray = forward + right * (x * tanH) + up * (y * tanV);
                    bool covered = Enumerable.Range(0, occluders.Count).Any(b =>
                    {
                        var (min, max) = occluders.Bounds(b);
                        return SegmentBox.Intersects(s.Eye, s.Eye + ray * 2000f, min, max);
                    });
                    Assert.True(covered, $"{name}: sky at ({x}, {y}) left out but nothing covers it");
                }
            }
        }
    }

    public static TheoryData<string, int, float, float> Expected => new()
    {
        // name, scene, share of the sky's area left to draw: at most, at least
        { "a street between two blocks", 0, 0.45f, 0.1f },
        { "a tall one behind a low row", 1, 0.9f, 0.3f },
        { "a deck above the horizon", 2, 1f, 1f },
        { "the eye above the boxes", 3, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void The_sky_is_cut_where_the_boxes_cover_it_and_kept_where_they_do_not(string name, int scene, float most, float least)
    {
        var s = (Scene)Scenes.ElementAt(scene)[1];
        var (sky, _, _, horizon) = Find(s);
        float drawn = 0f;
        foreach (float bottom in sky.Bottoms) drawn += (1f - bottom) / (1f - horizon);
        float share = drawn / SkyCover.Columns;
        Assert.True(share <= most + 1e-4f && share >= least - 1e-4f, $"{name}: {share} of the sky drawn");
    }

    [Fact]
    public void The_sky_between_the_two_blocks_reaches_down_to_the_horizon()
    {
        var (sky, _, _, horizon) = Find((Scene)Scenes.First()[1]);
        // The middle of the view looks down the street.
        Assert.Equal(horizon, sky.Bottoms[SkyCover.Columns / 2]);
        Assert.Equal(horizon, sky.Bottoms[SkyCover.Columns / 2 - 1]);
    }

    [Fact]
    public void With_no_boxes_the_whole_sky_is_drawn()
    {
        var (sky, _, _, horizon) = Find(new Scene(new(0, 3, 0), Vector3.UnitZ, []));
        foreach (float bottom in sky.Bottoms) Assert.Equal(horizon, bottom);
    }
}

/*
 * Checks the overlap test between flat box and circle footprints, and the OverlapBox query of the
 * physics world. The footprint cases are written as short strings, which Parse turns into shapes,
 * and each pair is tried in both orders. The query test places real colliders with the
 * PhysicsScene helpers, so it needs a live scene around it.
 */
using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using Xunit;
using static BusGame.Tests.Engine.Physics.PhysicsScene;

namespace BusGame.Tests.Engine.Physics;

public class FootprintTests
{
    /// <summary>"B x y angleDegrees halfX halfY" or "C x y radius".</summary>
    private static Footprint Parse(string shape)
    {
        var p = shape.Split(' ');
        // Reads numbers in the invariant culture, so "2.1" means the same on a machine that writes
        // decimals with a comma.
        float F(int i) => float.Parse(p[i], System.Globalization.CultureInfo.InvariantCulture);
        return p[0] == "B"
            ? Footprint.Box(F(1), F(2), F(3) * MathF.PI / 180f, F(4), F(5))
            : Footprint.Circle(F(1), F(2), 0f, F(3));
    }

    /// <summary>
    /// Box sizes are half extents, so two boxes of 1 touch at distance 2, and touching does not
    /// count as overlap. For the circle off the corner, (1,1) to (1.6,1.6) is 0.849, more than its
    /// radius of 0.8. The circles at (1.4,1.4) are 1.98 apart, less than 2.
    /// </summary>
    public static TheoryData<string, string, string, bool> Cases => new()
    {
        { "boxes side by side with a gap", "B 0 0 0 1 1", "B 2.1 0 0 1 1", false },
        { "boxes overlapping a little", "B 0 0 0 1 1", "B 1.9 0 0 1 1", true },
        { "boxes only touching", "B 0 0 0 1 1", "B 2 0 0 1 1", false },
        // A diamond's corner reaches 1.414 from its centre: bounds overlap, the shapes do not.
        { "diamond near a corner, apart", "B 0 0 0 1 1", "B 2.3 2.3 45 1 1", false },
        { "diamond near a corner, touching in", "B 0 0 0 1 1", "B 2.3 0 45 1 1", true },
        { "long thin box turned across", "B 0 0 90 0.1 5", "B 4 0 0 0.5 0.5", true },
        { "long thin box not turned", "B 0 0 0 0.1 5", "B 4 0 0 0.5 0.5", false },
        { "circle off a box corner", "B 0 0 0 1 1", "C 1.6 1.6 0.8", false },
        { "circle over a box edge", "B 0 0 0 1 1", "C 1.6 0 0.8", true },
        { "circle inside a box", "B 0 0 30 3 3", "C 0.5 0.5 0.1", true },
        { "circle by a turned box", "B 0 0 45 1 1", "C 1.6 0 0.3", true },
        { "circles apart", "C 0 0 1", "C 2.01 0 1", false },
        { "circles overlapping", "C 0 0 1", "C 1.4 1.4 1", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_is_told_by_the_shapes_not_by_their_bounds(string name, string first, string second, bool overlap)
    {
        var a = Parse(first);
        var b = Parse(second);
        Assert.True(Footprint.Overlap(a, b) == overlap, name);
        // The answer must not depend on the order, which also covers a circle given first against
        // a box.
        Assert.True(Footprint.Overlap(b, a) == overlap, name + " (swapped)");
    }

    [Fact]
    public void OverlapBox_finds_the_colliders_under_a_turned_box_in_creation_order()
    {
        using var s = new PhysicsScene();
        var near = Box("near", new Vector3(0, 0, 3), Vector3.One);
        var zone = Box("zone", new Vector3(0, 0, -3), Vector3.One, trigger: true);
        Box("aside", new Vector3(3, 0, 0), Vector3.One);
        var hidden = Box("hidden", new Vector3(0, 0, 1), Vector3.One);
        // It stands inside the queried box, so its absence from the results shows that inactive
        // objects are skipped.
        hidden.SetActive(false);
        var results = new List<BusGame.Engine.Physics.Collider>();

        // 0.5 wide and 8 long along the world Z axis.
        int found = s.Fixture.Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(0.25f, 1, 4), MathX.Euler(0, 0, 0), results);
        Assert.Equal(2, found);
        Assert.Equal(new[] { "near", "zone" }, results.Select(c => c.name));

        // Emptied here so the next check does not depend on whether the query adds to the list or
        // replaces it.
        results.Clear();
        // The quarter turn lays the long side along X, where it reaches the box at 3; those at 3
        // and -3 on Z now lie outside the half width of 0.25.
        s.Fixture.Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(0.25f, 1, 4), MathX.Euler(0, 90, 0), results, includeTriggers: false);
        Assert.Equal(new[] { "aside" }, results.Select(c => c.name));
    }
}

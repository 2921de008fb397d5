/*
 * Builds traffic vehicles from their templates and checks their collider, lamps, shadow, outline
 * and paint. Kinds hands the names in TrafficModels.All to the theory, and Make loads the template
 * at PathPrefix plus the name and instantiates it. The blank harness is started before the first
 * Make.
 */
using BusGame.Content.Templates.Traffic;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Traffic;

public sealed class TrafficTemplateTests
{
    public static TheoryData<string> Kinds => new(TrafficModels.All);

    private static SceneObject Make(string kind) => SceneObject.Instantiate(Resources.Load(TrafficTemplates.PathPrefix + kind));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_traffic_vehicle_is_a_tagged_kinematic_solid_box_with_lit_head_and_tail_lamps_and_a_shadow(string kind)
    {
        using var h = GameHarness.StartBlank();
        var car = Make(kind);

        Assert.Equal("Traffic", car.tag);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        var box = car.GetComponent<BoxCollider>()!;
        Assert.False(box.isTrigger);
        // A centre at half the height puts the underside of the box at the object's origin: a box
        // 2 high has its centre at 1 and spans 0 to 2.
        Assert.Equal(box.size.Y / 2f, box.center.Y);

        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.blobShadowRadius > 0f);
        foreach (var lamp in new[] { "HeadLampLeft", "HeadLampRight", "TailLampLeft", "TailLampRight" })
        {
            var r = car.transform.Find(lamp)!.gameObject.GetComponent<MeshRenderer>()!;
            Assert.True(r.material.emissionEnabled, lamp + " is dark");
            bool front = lamp.StartsWith("Head");
            // Forward is positive Z, so head lamps must lie ahead of the origin and tail lamps
            // behind it.
            Assert.Equal(front, r.transform.localPosition.Z > 0f);
            // Lamps sit within 0.2 of the end of the box; on a box 4 long that means 1.8 to 2.2
            // from the origin.
            Assert.InRange(MathF.Abs(r.transform.localPosition.Z), box.size.Z / 2f - 0.2f, box.size.Z / 2f + 0.2f);
        }
    }

    [Fact]
    public void The_five_kinds_differ_in_outline_and_paint()
    {
        using var h = GameHarness.StartBlank();
        var cars = TrafficModels.All.Select(Make).ToList();
        var outlines = cars.Select(c => c.GetComponent<BoxCollider>()!.size).ToList();
        Assert.Equal(5, outlines.Distinct().Count());
        // The first child is taken for the painted part, so a template must keep it in that place.
        var paints = cars.Select(c => c.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!.material.color).ToList();
        Assert.Equal(5, paints.Distinct().Count());
        // Single also fails if the taxi's name is missing or borne by two cars.
        Assert.NotNull(cars.Single(c => c.name == TrafficModels.Taxi).transform.Find("RoofSign"));
    }
}

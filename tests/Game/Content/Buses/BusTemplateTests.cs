/*
 * Checks that each bus template builds the object tree and components that other code relies on.
 * Load registers the templates and instantiates one by number, and the theories repeat the same
 * checks for all seven. Children are found by position, so their order is part of what is tested.
 * The last two tests compare the model list and two copies of one bus.
 */
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Buses;

public sealed class BusTemplateTests
{
    public static TheoryData<int> BusNumbers => new() { 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>
    /// Registration must come first, since Resources.Load finds a bus by the path prefix plus its
    /// number.
    /// </summary>
    private static SceneObject Load(EngineFixture f, int number)
    {
        BusTemplates.Register();
        return SceneObject.Instantiate(Resources.Load(BusTemplates.PathPrefix + number));
    }

    [Theory]
    [MemberData(nameof(BusNumbers))]
    public void Each_bus_keeps_the_child_slots_the_levels_address(int number)
    {
        using var f = new EngineFixture();
        var bus = Load(f, number);
        var t = bus.transform;
        // The highest slot read below is index 5, so at least six children are needed.
        Assert.True(t.childCount >= 6);

        var chase = t.GetChild(0).gameObject;
        Assert.True(chase.activeSelf);

        var end = t.GetChild(3).gameObject;
        Assert.False(end.activeSelf);
        Assert.NotNull(end.GetComponent<Animator>());
        Assert.NotNull(end.GetComponent<AnimationHandler>());
        // The end view starts switched off, and a plain search would pass over its camera, hence
        // includeInactive.
        var endCamera = end.GetComponentInChildren<Camera>(includeInactive: true);
        Assert.NotNull(endCamera);

        var driver = t.GetChild(5).gameObject;
        Assert.False(driver.activeSelf);
        var driverCamera = driver.GetComponentInChildren<Camera>(includeInactive: true);
        // Bus 4 has the driver slot but no camera in it, matching driverView being false for
        // all[3] in the model list.
        if (number == 4) Assert.Null(driverCamera);
        else
        {
            Assert.NotNull(driverCamera);
            Assert.True(driverCamera!.depth > 0f);
        }
    }

    [Theory]
    [MemberData(nameof(BusNumbers))]
    public void Each_bus_is_a_drivable_player_car_with_its_lamps_wired(int number)
    {
        using var f = new EngineFixture();
        var bus = Load(f, number);
        Assert.Equal("Player", bus.tag);

        var rb = bus.GetComponent<Rigidbody>()!;
        Assert.Equal(12000f, rb.mass);
        Assert.True(rb.continuousCollision);
        Assert.Equal(0.04f, rb.drag);
        var box = bus.GetComponent<BoxCollider>()!;
        Assert.False(box.isTrigger);
        Assert.InRange(box.size.Z, 10f, 15f);

        var car = bus.GetComponent<CarController>()!;
        Assert.InRange(car.handling.wheelBase, 4.5f, 7f);
        // Keeps the rear axle behind the middle yet inside the body: with a 12 m box the offset
        // may be at most 6 m.
        Assert.InRange(car.handling.rearAxleOffset, 0.5f, box.size.Z / 2f);
        Assert.NotNull(bus.GetComponent<PlayerController>());

        var lights = bus.GetComponent<LightHandler>()!;
        // Creating a bus must also make its handler the shared Instance.
        Assert.Same(lights, LightHandler.Instance);
        Assert.Equal(2, lights.breakLights.Length);
        foreach (var lamp in lights.breakLights)
            Assert.False(lamp.GetComponent<MeshRenderer>()!.material.emissionEnabled);
        // The Animators start disabled because enabling one is what makes its indicator blink.
        foreach (var indicator in new[] { lights.leftIndecator!, lights.RightIndecator! })
            Assert.False(indicator.GetComponent<Animator>()!.enabled);
        Assert.Equal(3, lights.path.Count);
        Assert.NotEmpty(lights.Character);

        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers);
        Assert.Contains(renderers, r => r.blobShadowRadius > 0f);
        // Child 2 holds the wheels; four children are two axles with a wheel on each side.
        Assert.True(bus.transform.GetChild(2).childCount >= 4, "at least two axles of wheels");
    }

    [Fact]
    public void The_seven_buses_differ_in_size_and_colour_and_include_the_special_kinds()
    {
        var all = BusModels.All;
        Assert.Equal(7, all.Count);
        // Body colours are compared by value, so two buses painted exactly alike would bring the
        // count below 7.
        Assert.Equal(7, all.Select(s => s.body).Distinct().Count());
        Assert.All(all, s => Assert.InRange(s.length, 10f, 15f));
        Assert.Contains(all, s => s.windowRows == 2);
        Assert.Contains(all, s => s.articulated);
        // Looks for a bonneted bus in yellow: strong red and green with little blue.
        Assert.Contains(all, s => s.bonnet && s.body.R > 0.9f && s.body.G > 0.6f && s.body.B < 0.2f);
        Assert.Equal(new[] { "Bus-1", "Bus-2", "Bus-3", "Bus-4", "Bus-5", "Bus-6", "Bus-7" }, all.Select(s => s.name));
        Assert.False(all[3].driverView);
    }

    [Fact]
    public void Two_instances_of_a_bus_share_nothing()
    {
        using var f = new EngineFixture();
        var a = Load(f, 1);
        var b = Load(f, 1);
        var lampA = a.GetComponent<LightHandler>()!.breakLights[0].GetComponent<MeshRenderer>()!.material;
        var lampB = b.GetComponent<LightHandler>()!.breakLights[0].GetComponent<MeshRenderer>()!.material;
        // Lights the lamp on the first bus only. If both used one material object, the second
        // bus's lamp would light up too and the check would fail.
        lampA.EnableKeyword("_EMISSION");
        Assert.False(lampB.emissionEnabled);
    }
}

/*
 * Checks that the camera of a bus's end view moves closer when something solid hides the bus, and
 * otherwise stays on its circling path. Each test shows the end view, steps once to learn the
 * camera's home position, places blocks on the line from the bus to that position, and steps
 * again. The blocks are placed by interpolation, so they lie on the sight line wherever the view
 * puts its camera.
 */
using System.Numerics;
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class EndViewClearanceTests
{
    /// <summary>
    /// The templates have to be registered before the load can find the prefab. The view is
    /// switched on by hand, because its camera is wanted without playing a level to its end.
    /// </summary>
    private static (SceneObject bus, Camera camera) EndView(EngineFixture f, int number)
    {
        BusTemplates.Register();
        var bus = SceneObject.Instantiate(Resources.Load(BusTemplates.PathPrefix + number));
        var view = bus.transform.GetChild(BusModelBuilder.EndViewSlot).gameObject;
        view.SetActive(true);
        return (bus, view.GetComponentInChildren<Camera>()!);
    }

    /// <summary>
    /// Without a colour the block is opaque green, which counts as an obstacle; the tests pass a
    /// colour or shape to make one that does not.
    /// </summary>
    private static SceneObject Block(string name, Vector3 at, Vector3 size, Color? colour = null, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.transform.localScale = size;
        o.AddComponent<MeshRenderer>().With(shape, colour ?? new Color(0.2f, 0.5f, 0.2f));
        return o;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_tree_between_the_end_camera_and_the_bus_brings_the_camera_in_front_of_it(int number)
    {
        using var f = new EngineFixture();
        var (bus, camera) = EndView(f, number);
        f.Step();
        var home = camera.transform.position;
        // Half the collider's height above the bus's origin, so the sight line ends at mid-body
        // and not on the ground.
        var middle = bus.transform.position + Vector3.UnitY * (bus.GetComponent<BusGame.Engine.Physics.BoxCollider>()!.size.Y / 2f);
        // Four fifths of the way from the bus to the camera, which leaves the camera room to stop
        // in front of the canopy.
        var canopyAt = Vector3.Lerp(middle, home, 0.8f);
        Block("Canopy", canopyAt, new Vector3(3, 3, 3), shape: PrimitiveShape.Sphere);

        f.Step();

        var now = camera.transform.position;
        // The canopy is 3 across, so its near side is 1.5 closer to the bus than its centre; 1.4
        // leaves a tenth of tolerance.
        Assert.True(Vector3.Distance(now, middle) < Vector3.Distance(canopyAt, middle) - 1.4f, $"camera at {now}, canopy at {canopyAt}");
        Assert.Null(SightLine.FirstBlock(middle, now, bus.transform));
        // Still looking at the bus.
        Assert.True(Vector3.Dot(Vector3.Normalize(middle - now), camera.transform.forward) > 0.99f);
    }

    [Fact]
    public void With_nothing_in_the_way_the_end_camera_keeps_its_place()
    {
        using var f = new EngineFixture();
        var (_, camera) = EndView(f, 1);
        f.Step();
        var home = camera.transform.position;
        // Glass, flat paint and small things do not count as in the way.
        var middle = Vector3.UnitY * 1.5f;
        Block("Glass", Vector3.Lerp(middle, home, 0.5f), new Vector3(3, 3, 3), new Color(0.6f, 0.8f, 0.9f, 0.5f));
        Block("Paint", Vector3.Lerp(middle, home, 0.6f), new Vector3(3, 1, 3), shape: PrimitiveShape.Plane);
        Block("Lamp", Vector3.Lerp(middle, home, 0.7f), new Vector3(0.2f, 0.2f, 0.2f));
        // Taken in the parent's space, because the parent turns during the next five frames and a
        // world position would go stale.
        var homeLocal = camera.transform.localPosition;
        f.Step(5);
        // The view circles the bus; the camera stays where the circling puts it.
        var circled = camera.transform.parent!.TransformPoint(homeLocal);
        Assert.True(Vector3.Distance(circled, camera.transform.position) < 0.05f, $"moved from {circled} to {camera.transform.position}");
    }
}

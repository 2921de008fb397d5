/*
 * Plays real pick-and-drop levels and checks which camera draws the picture while passengers board
 * and get off. PickAndDrop starts the scene with a chosen bus, DriveInto puts that bus on a stop
 * and waits for it to be hidden, and AssertFilmsTheDoor inspects the camera of the level's copy.
 * The stored bus number is also the index into the level's arrays of copies, so each test expects
 * the copy that matches the driven bus. The drop-off test has to finish boarding first.
 */
using System.Numerics;
using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>At a pick-and-drop stop the driven bus and its follow camera are hidden; the stop's copy of the bus films the scene.</summary>
public sealed class StopViewTests
{
    /// <summary>
    /// The mode, level and bus number go into the store before the scene starts, and two steps then
    /// let the scene settle.
    /// </summary>
    private static GameHarness PickAndDrop(int carOn)
    {
        var h = GameHarness.Create(s =>
        {
            s.SetInt("modeID", 5);
            s.SetInt("levelID", 1);
            s.SetInt("CarON", carOn);
        });
        h.Engine.StartScene(SceneNames.CityMode);
        h.Step(2);
        return h;
    }

    private static void DriveInto(GameHarness h, SceneObject bus, string stopTag)
    {
        var stop = SceneObject.FindWithTag(stopTag)!;
        // The body is placed straight onto the stop, so the test needs no driving; the stop has
        // taken over once the bus goes inactive.
        bus.GetComponent<Rigidbody>()!.position = stop.transform.position;
        h.StepUntil(() => !bus.activeSelf, 3f, $"the {stopTag} stop taking the bus over");
        h.Step();
    }

    /// <summary>The copy's own first view is drawn, and it looks at the front door with the point in its picture.</summary>
    private static void AssertFilmsTheDoor(SceneObject copy, params Vector3[] inPicture)
    {
        var view = Camera.main;
        Assert.NotNull(view);
        // The view must be the camera on the copy's first child, not just some camera that happens
        // to see the door.
        Assert.Same(copy.transform.GetChild(0).gameObject.GetComponent<Camera>(), view);
        var door = copy.transform.Find("Body/FrontDoor")!.position;
        var eye = view!.transform;
        // The dot product of two unit vectors is the cosine of the angle between them, so a value
        // above cos 15°, about 0.966, means the door is within 15 degrees of the view's centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(door - eye.position), eye.forward) > MathF.Cos(15f * MathF.PI / 180f), "the stop view looks at the front door");
        // Half the picture's width in degrees, scaled from the field of view for a 16:9 screen: a
        // field of 60 would give about 53.
        float halfWidth = view.fieldOfView * 16f / 9f / 2f;
        foreach (var p in inPicture)
            Assert.True(Vector3.Dot(Vector3.Normalize(p - eye.position), eye.forward) > MathF.Cos(halfWidth * MathF.PI / 180f), $"{p} is in the stop view's picture");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_stops_copy_of_the_bus_films_the_boarding_then_the_follow_camera_returns(int carOn)
    {
        using var h = PickAndDrop(carOn);
        var city = cityMode.Instance!;
        var bus = city.player!;
        var chase = Camera.main;
        Assert.NotNull(chase);
        Assert.Same(city.trellCamera!.GetComponentInChildren<Camera>(), chase);
        var holder = city.lvl!.GetComponent<LevelHolder>()!;

        DriveInto(h, bus, "pickPoint");
        AssertFilmsTheDoor(holder.buses[carOn], holder.character.Select(p => p.transform.position).ToArray());

        // Both the bus and its camera rig must be back before the main camera is compared with the
        // one seen at the start.
        h.StepUntil(() => bus.activeSelf && city.trellCamera.activeSelf, 40f, "the passengers boarding");
        Assert.Same(chase, Camera.main);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_drop_off_copy_films_the_passengers_getting_off(int carOn)
    {
        using var h = PickAndDrop(carOn);
        var city = cityMode.Instance!;
        var bus = city.player!;
        var holder = city.lvl!.GetComponent<LevelHolder>()!;
        DriveInto(h, bus, "pickPoint");
        h.StepUntil(() => bus.activeSelf, 40f, "the passengers boarding");

        DriveInto(h, bus, "DropPoint");
        var copy = holder.drop_buses[carOn];
        // No extra points are passed, so only the camera and its aim at the door are checked here.
        AssertFilmsTheDoor(copy);
        Assert.True(copy.activeInHierarchy);
    }
}

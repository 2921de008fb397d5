/*
 * Puts a standing twelve-metre bus, a chase camera and a cone in a stepped engine, and checks when
 * the camera leaves its chase place to show what the nose hides. The peek value tells how far
 * round it is, from 0 at the chase place to 1 fully round. Tests that need the plain chase view
 * step the engine before they add the cone, because a cone present at the first step makes the
 * camera begin already round. The bus and cone shapes come from LowObstacleFinderTests, so both
 * classes share the same distances.
 */
using System.Numerics;
using BusGame.Content.Templates.DrivingControls;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class CarCameraPeekTests
{
    private static (CarController car, CarCamera cam, BoxCollider body) Scene()
    {
        // This bus is centred on the origin with its nose at Z 6, which the cone distances below
        // rely on.
        var (bus, body) = LowObstacleFinderTests.Bus();
        var car = bus.AddComponent<CarController>();
        var cam = ChaseCameraTemplate.Build().GetComponent<CarCamera>()!;
        cam.SetTarget(car);
        return (car, cam, body);
    }

    /// <summary>A cone standing <paramref name="gap"/> metres before the twelve-metre bus's nose.</summary>
    private static SceneObject Cone(float gap, float across = 0f) =>
        LowObstacleFinderTests.Box("hitObj", across, 6f + gap + 0.2f, LowObstacleFinderTests.ConeSize);

    /// <summary>Whether the line from the camera to the cone's upper part misses the bus's box.</summary>
    private static bool SeesPast(CarCamera cam, BoxCollider body, SceneObject cone)
    {
        // Both ends of the line go into the bus's own space, where its box lies along the axes, so
        // a plain minimum and maximum corner describe it even if the bus is turned.
        var from = body.transform.InverseTransformPoint(cam.transform.position);
        // The aim point is 0.6 m up a cone 0.75 m tall, so seeing the very tip alone is not
        // enough.
        var to = body.transform.InverseTransformPoint(cone.transform.position + Vector3.UnitY * 0.6f);
        var half = body.size / 2f;
        return !SegmentBox.Intersects(from, to, body.center - half, body.center + half);
    }

    private static bool InsideBus(CarCamera cam, BoxCollider body)
    {
        // Taking the centre away lets each axis be compared with half the size; a point exactly on
        // a face counts as inside.
        var p = body.transform.InverseTransformPoint(cam.transform.position) - body.center;
        var half = body.size / 2f;
        return MathF.Abs(p.X) <= half.X && MathF.Abs(p.Y) <= half.Y && MathF.Abs(p.Z) <= half.Z;
    }

    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(1.5f, -0.8f)]
    public void A_cone_the_bus_hides_just_before_its_nose_brings_the_camera_round_until_it_shows(float gap, float across)
    {
        using var f = new EngineFixture();
        var (car, cam, body) = Scene();
        // Settles the camera in its chase place first; with the cone there from the first step it
        // would begin round and the precondition below would fail.
        f.Step(30);
        var cone = Cone(gap, across);
        Assert.False(SeesPast(cam, body, cone), "the chase view already saw it; the case shows nothing");
        f.Step(180);
        Assert.True(cam.peek > 0.99f, $"only {cam.peek:0.00} of the way round");
        Assert.True(SeesPast(cam, body, cone), $"the bus still hides the cone from {cam.transform.position}");
        Assert.False(InsideBus(cam, body));
        // A dot product above 0.7 keeps the bus within about 45 degrees of the middle of the view.
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.Normalize(car.transform.position - cam.transform.position)) > 0.7f, "it looks away from the bus");
        // Applies to the off-middle case alone: the cone at X -0.8 must draw the camera to
        // negative X.
        if (across < 0f) Assert.True(cam.transform.position.X < 0f, "it swings out on the side the cone stands");
    }

    [Fact]
    public void It_goes_round_gently_and_eases_back_to_the_chase_place_when_the_cone_is_gone()
    {
        using var f = new EngineFixture();
        var (_, cam, _) = Scene();
        f.Step(30);
        var chase = cam.transform.position;
        var cone = Cone(1.5f);
        var last = cam.transform.position;
        float biggestStep = 0f;
        for (int i = 0; i < 180; i++)
        {
            f.Step();
            // The largest move between two neighbouring frames is kept through both the way out
            // and the way back, so one jump anywhere fails the test.
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, cam.transform.position));
            last = cam.transform.position;
        }
        Assert.True(biggestStep < 1f, $"it jumped {biggestStep:0.00} m in one frame");

        SceneObject.Destroy(cone);
        f.Step(6);
        // Six frames after the cone goes, the camera must have started back yet still be at least
        // half way round, which rules out a snap.
        Assert.InRange(cam.peek, 0.5f, 0.99f);
        for (int i = 0; i < 400; i++)
        {
            f.Step();
            biggestStep = MathF.Max(biggestStep, Vector3.Distance(last, cam.transform.position));
            last = cam.transform.position;
        }
        Assert.True(biggestStep < 1f, $"it jumped {biggestStep:0.00} m in one frame");
        // Exact equality: the easing has to end at zero, not merely creep towards it.
        Assert.Equal(0f, cam.peek);
        Assert.True(Vector3.Distance(chase, cam.transform.position) < 0.05f, $"back at {cam.transform.position}, not {chase}");
    }

    [Fact]
    public void Having_come_round_it_stays_while_the_cone_is_there_and_shows()
    {
        using var f = new EngineFixture();
        var (_, cam, body) = Scene();
        var cone = Cone(1.5f);
        f.Step(180);
        var settled = cam.transform.position;
        f.Step(300);
        // The finder reports nothing for an eye that already sees past the bus, so judging by the
        // moved camera's own view would send it back and make it swing to and fro.
        Assert.True(cam.peek > 0.99f, "seeing the cone from up there made it go back");
        Assert.True(Vector3.Distance(settled, cam.transform.position) < 0.05f);
        Assert.True(SeesPast(cam, body, cone));
    }

    [Fact]
    public void While_it_is_round_at_an_obstacle_the_chase_view_stays_where_the_chase_camera_would_be()
    {
        using var f = new EngineFixture();
        var (_, cam, _) = Scene();
        f.Step(30);
        // Both values are read before the cone exists, as the reference that chaseView must still
        // match once the camera itself has moved away.
        var place = cam.chaseView.position;
        var forward = cam.chaseView.forward;
        Assert.True(Vector3.Distance(place, cam.transform.position) < 1e-3f, "the chase view is not the chase camera's place");
        Cone(1.5f);
        f.Step(180);
        Assert.True(cam.peek > 0.99f);
        Assert.True(Vector3.Distance(place, cam.chaseView.position) < 0.01f, $"the chase view moved to {cam.chaseView.position}");
        Assert.True(Vector3.Dot(forward, cam.chaseView.forward) > 0.9999f, "the chase view turned");
        // Without this the checks above could pass merely because the camera had stayed where it
        // was.
        Assert.True(Vector3.Distance(place, cam.transform.position) > 5f, "the camera itself never went round");
    }

    [Fact]
    public void At_a_level_start_with_a_cone_ahead_it_begins_round_without_a_swoop()
    {
        using var f = new EngineFixture();
        var (_, cam, body) = Scene();
        var cone = Cone(1.5f);
        f.Step();
        // One step must give the full value of 1, so a level does not open with the camera
        // travelling.
        Assert.Equal(1f, cam.peek);
        Assert.True(SeesPast(cam, body, cone));
    }

    [Theory]
    [InlineData("driving on at 30 km/h", 30f / 3.6f, 1)]
    [InlineData("backing away", -1f, -1)]
    public void Moving_on_or_backing_away_it_keeps_the_chase_view(string what, float speed, int gear)
    {
        using var f = new EngineFixture();
        var (car, cam, _) = Scene();
        f.Step(30);
        var chase = cam.transform.position;
        car.direction = gear;
        Cone(1.5f);
        for (int i = 0; i < 60; i++)
        {
            // Velocity and position are set again before each step, so the bus reports its speed
            // while staying 1.5 m from the cone; at 8.3 m/s it would otherwise cover that gap in
            // about 0.2 s.
            car.rigid!.velocity = new Vector3(0f, 0f, speed);
            car.transform.position = Vector3.Zero;
            f.Step();
        }
        Assert.True(cam.peek == 0f, what);
        Assert.True(Vector3.Distance(chase, cam.transform.position) < 0.5f, $"{what}: moved to {cam.transform.position}");
    }

    [Fact]
    public void Without_obstacle_tags_it_never_looks_over_the_bus()
    {
        using var f = new EngineFixture();
        var (_, cam, _) = Scene();
        // With an empty tag set even a cone right before the nose matches nothing, so peek stays
        // at exactly 0.
        cam.lowObstacleTags = new HashSet<string>();
        Cone(1.5f);
        f.Step(120);
        Assert.Equal(0f, cam.peek);
    }
}

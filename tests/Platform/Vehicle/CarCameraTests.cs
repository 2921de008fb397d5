/*
 * Steps an engine holding a bare car and the chase camera, and checks where the camera settles,
 * how it lags, its field of view and how walls pull it in. The car starts at the origin facing +Z,
 * so the resting place is at negative Z, TPSDistance back and TPSHeight up. Scene hands the camera
 * its target directly, while one test leaves that out to check the fallback to the player's car.
 * Large step counts let the easing finish, and small ones catch it midway.
 */
using System.Numerics;
using BusGame.Content.Templates.DrivingControls;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class CarCameraTests
{
    /// <param name="crawlPose">Whether the camera takes its higher place at a crawl (off by default in the game); off, a standing car shows the cruising place.</param>
    private static (CarController car, CarCamera cam) Scene(EngineFixture f, bool crawlPose = false)
    {
        var bus = new SceneObject("Bus");
        bus.AddComponent<Rigidbody>();
        var car = bus.AddComponent<CarController>();
        var camObj = ChaseCameraTemplate.Build();
        var cam = camObj.GetComponent<CarCamera>()!;
        cam.SetTarget(car);
        // At 0 a standing car does not count as crawling, so tests about the cruising place can
        // leave the car at rest.
        cam.slowSpeed = crawlPose ? 10f : 0f;
        return (car, cam);
    }

    /// <summary>
    /// Leaves height out, so distance behind the car can be checked apart from TPSHeight.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void It_sits_behind_and_above_the_car_and_swings_round_after_it_turns()
    {
        using var f = new EngineFixture();
        var (car, cam) = Scene(f);
        Assert.Same(cam, CarCamera.Instance);
        f.Step();
        var p = cam.transform.position;
        // Two decimals after a single step: the camera starts in its place and does not ease in
        // from elsewhere.
        Assert.Equal(cam.TPSHeight, p.Y, 2);
        Assert.Equal(-cam.TPSDistance, p.Z, 2);
        Assert.Equal(0f, p.X, 2);
        Assert.True(Vector3.Dot(cam.transform.forward, Vector3.UnitZ) > 0.9f, "looks the way the car faces");

        car.transform.rotation = MathX.Yaw(90f);
        f.Step();
        // Facing +X, the car's new chase place is at X -TPSDistance; after one frame the camera
        // may have covered less than half the way there.
        Assert.True(cam.transform.position.X > -cam.TPSDistance * 0.5f, "lags behind a sudden turn");
        f.Step(240);
        p = cam.transform.position;
        Assert.Equal(-cam.TPSDistance, p.X, 0);
        Assert.Equal(0f, p.Z, 0);
    }

    [Fact]
    public void Distance_height_and_zoom_set_where_it_settles()
    {
        using var f = new EngineFixture();
        var (car, cam) = Scene(f);
        cam.TPSDistance = 8f;
        cam.TPSHeight = 3f;
        cam.zoomFactor = 2f;
        f.Step(240);
        // The zoom multiplies both settings: 8 m times 2 gives 16 m back, and 3 m times 2 gives 6
        // m up.
        Assert.Equal(16f, FlatDistance(cam.transform.position, car.transform.position), 1);
        Assert.Equal(6f, cam.transform.position.Y, 1);
    }

    [Fact]
    public void The_field_of_view_widens_a_little_with_speed_but_never_drops_below_the_minimum()
    {
        using var f = new EngineFixture();
        var (car, cam) = Scene(f);
        cam.TPSMinimumFOV = 62f;
        var c = cam.GetComponent<Camera>()!;
        f.Step();
        Assert.Equal(62f, c.fieldOfView);
        car.rigid!.velocity = new Vector3(0, 0, 80f / 3.6f);
        f.Step();
        // At 80 km/h one frame must already widen the view by half a degree, and the gain may not
        // exceed speedFOVGain.
        Assert.InRange(c.fieldOfView, 62.5f, 62f + cam.speedFOVGain);
    }

    [Fact]
    public void Without_a_set_target_it_follows_the_player_car_and_the_instance_goes_with_its_object()
    {
        using var f = new EngineFixture();
        var bus = new SceneObject("Bus");
        // Far from the origin on purpose: a camera that stayed near the origin would be about 70 m
        // away and fail the 20 m limit.
        bus.transform.position = new Vector3(50, 0, 50);
        var car = bus.AddComponent<CarController>();
        VehicleSceneManager.SetPlayer(car);
        var camObj = ChaseCameraTemplate.Build();
        f.Step(2);
        Assert.True(FlatDistance(camObj.transform.position, bus.transform.position) < 20f);

        SceneObject.Destroy(camObj);
        f.Step();
        Assert.Null(CarCamera.Instance);
    }

    private static SceneObject Wall(float z, float height)
    {
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0, 0, z);
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(20f, height, 0.3f);
        // Lifting the centre by half the height stands the wall on the ground, so its height is
        // also the level of its top.
        box.center = new Vector3(0, height / 2f, 0);
        return wall;
    }

    [Fact]
    public void A_wall_behind_the_car_brings_the_camera_in_at_once_and_it_eases_back_out_when_the_way_is_clear()
    {
        using var f = new EngineFixture();
        var (car, cam) = Scene(f);
        var wall = Wall(-8f, 6f);
        f.Step(60);
        var p = cam.transform.position;
        Assert.True(p.Z > -8f, $"the camera is behind the wall at {p}");
        // The line starts sightHeight above the car's origin; a hit would mean the wall still
        // blocks the view.
        Assert.False(f.Engine.Physics.Linecast(new Vector3(0, cam.sightHeight, 0), p, out _), "the wall stands between the camera and the car");
        // Reach is 1 at the full distance, so a wall 8 m back must hold it well under that.
        Assert.True(cam.reach < 0.6f);

        SceneObject.Destroy(wall);
        f.Step(6);
        // Six frames after the wall goes, the camera is still more than 2 m short of its place: it
        // comes in at once but goes out slowly.
        Assert.True(cam.transform.position.Z > -cam.TPSDistance + 2f, "it jumped straight back out");
        f.Step(300);
        Assert.Equal(-cam.TPSDistance, cam.transform.position.Z, 1);
        Assert.Equal(1f, cam.reach, 2);
    }

    [Fact]
    public void A_low_wall_under_the_line_of_sight_leaves_the_camera_where_it_is()
    {
        using var f = new EngineFixture();
        var (_, cam) = Scene(f);
        Wall(-8f, 1f);
        f.Step(60);
        Assert.Equal(-cam.TPSDistance, cam.transform.position.Z, 1);
        // Exactly 1, since a wall 1 m high must never shorten the distance at all.
        Assert.Equal(1f, cam.reach);
    }

    [Fact]
    public void At_a_crawl_it_rises_so_the_ground_just_before_the_bus_shows()
    {
        using var f = new EngineFixture();
        var (car, cam) = Scene(f, crawlPose: true);
        f.Step(240);
        var standing = cam.transform.position;
        Assert.True(standing.Y > cam.TPSHeight * 2f, $"only {standing.Y:0.0} m up at a standstill");
        // From there the line over a 3.2 m high nose 6 m ahead meets the ground less than 6 m further on.
        float noseZ = 6f, noseTop = 3.2f;
        // The slope is the fall per metre of the line from the camera over the nose's top, and
        // noseTop / slope is how far past the nose that line reaches the ground. A camera 16 m up
        // and 14 m behind the origin gives 12.8 / 20 = 0.64, so the ground shows from 5 m on.
        float slope = (standing.Y - noseTop) / (noseZ - standing.Z);
        Assert.True(noseTop / slope < 6f, $"the ground is hidden {noseTop / slope:0.0} m past the nose");

        car.rigid!.velocity = new Vector3(0, 0, 40f / 3.6f);
        f.Step(300);
        // Measured from the car, which has driven on during these frames.
        var moving = cam.transform.position - car.transform.position;
        Assert.InRange(moving.Y, cam.TPSHeight - 0.2f, cam.TPSHeight + 0.5f);
    }
}

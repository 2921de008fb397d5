/*
 * Tests the small components that move cameras, props and the bus, each built from bare scene
 * objects in an EngineFixture and stepped for a known number of frames. Frames last 1/60 s unless
 * a step says otherwise, so most expected values are a speed multiplied by frames / 60. The later
 * tests cover two helpers that adjust other components: one sets up the chase camera, the other
 * pushes a reversing bus. Time scale is global, so the test that pauses the game puts it back
 * before its assertions.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class CameraAndVehicleAidsTests
{
    /// <summary>
    /// Puts the target at the origin and leaves the follow speed at its default; tests move the
    /// target or set the speed before the first step.
    /// </summary>
    private static SmothCamerFollow Follower(out SceneObject target, Vector3 offset)
    {
        target = new SceneObject("Piece");
        var cam = new SceneObject("Camera").AddComponent<SmothCamerFollow>();
        cam.target = target.transform;
        cam.offset = offset;
        return cam;
    }

    [Fact]
    public void The_follow_camera_glides_towards_a_target_that_jumped()
    {
        using var f = new EngineFixture();
        var cam = Follower(out var target, new Vector3(0, 5, -10));
        cam.smothSpeed = 2f;
        target.transform.position = new Vector3(30, 0, 0);
        f.Step();
        var p = cam.transform.position;
        // One frame of 1/60 s moves 2/60 of the way.
        Assert.Equal(30f * 2f / 60f, p.X, 3);
        // Ten more seconds shrink the gap by 1/30 each frame, which leaves far less than the 0.05
        // allowed.
        f.Step(600);
        Assert.True(Vector3.Distance(new Vector3(30, 5, -10), cam.transform.position) < 0.05f);
        var towards = Vector3.Normalize(target.transform.position - cam.transform.position);
        // A dot product above 0.99 means that the camera faces within about 8 degrees of the
        // target.
        Assert.True(Vector3.Dot(cam.transform.forward, towards) > 0.99f);
    }

    [Fact]
    public void A_frame_long_enough_snaps_the_follow_camera_onto_the_target_and_offset()
    {
        using var f = new EngineFixture();
        var cam = Follower(out var target, new Vector3(0, 4, -8));
        // 20 times the 0.1 s frame gives a share of 2, more than the whole way. The share has to
        // stop at 1, or the camera would overshoot; it lands at 40 - 8 = 32 on Z.
        cam.smothSpeed = 20f;
        target.transform.position = new Vector3(-12, 0, 40);
        f.Step(1, 0.1f);
        Assert.True(Vector3.Distance(new Vector3(-12, 4, 32), cam.transform.position) < 1e-3f);
    }

    [Fact]
    public void Only_the_auto_rotator_keeps_turning_while_the_game_is_paused()
    {
        using var f = new EngineFixture();
        var spinner = new SceneObject("Sun").AddComponent<autoRotate>();
        spinner.speed = new Vector3(0, 90, 0);
        var orbiting = new SceneObject("Orbit");
        orbiting.transform.position = new Vector3(0, 2, -10);
        var player = new SceneObject("Player");
        var orbit = orbiting.AddComponent<RotateCamera>();
        orbit.Player = player;
        var mover = new SceneObject("Mover").AddComponent<MoveBus>();
        mover.target = new SceneObject("Goal");
        mover.target.transform.position = new Vector3(100, 0, 0);
        var scroller = new SceneObject("Water");
        scroller.AddComponent<MeshRenderer>();
        var texture = scroller.AddComponent<Animationtexture>();
        var follower = Follower(out var followed, Vector3.Zero);
        followed.transform.position = new Vector3(0, 0, 50);
        // One running frame before the pause, so that the values saved below come from components
        // already at work.
        f.Step();

        Time.timeScale = 0f;
        var orbitBefore = orbiting.transform.position;
        var moverBefore = mover.transform.position;
        var followerBefore = follower.transform.position;
        var uvBefore = texture.uvOffset;
        float yawBefore = MathX.YawOf(spinner.transform.rotation);
        f.Step(30);
        Time.timeScale = 1f;

        // 30 frames at 90 degrees a second are 45 degrees, so the spinner runs on unscaled time.
        // Both angles are wrapped to one turn so that passing 360 does not matter.
        Assert.Equal(MathX.Wrap360(yawBefore + 45f), MathX.Wrap360(MathX.YawOf(spinner.transform.rotation)), 1);
        Assert.Equal(orbitBefore, orbiting.transform.position);
        Assert.Equal(moverBefore, mover.transform.position);
        Assert.Equal(followerBefore, follower.transform.position);
        Assert.Equal(uvBefore, texture.uvOffset);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(-20)]
    public void The_orbit_camera_circles_the_player_and_keeps_it_centred(int speed)
    {
        using var f = new EngineFixture();
        var player = new SceneObject("Player");
        player.transform.position = new Vector3(5, 0, 5);
        var cam = new SceneObject("Orbit");
        cam.transform.position = new Vector3(5, 3, -5);
        var orbit = cam.AddComponent<RotateCamera>();
        orbit.Player = player;
        orbit.speed = speed;
        f.Step(60);
        var arm = cam.transform.position - player.transform.position;
        Assert.Equal(10f, new Vector2(arm.X, arm.Z).Length(), 2);
        // Measured from the starting side, where the arm is (0, 3, -10) and the angle is 0. After
        // 60 frames, or one second, a speed of 20 reads as -20 because this angle grows the
        // opposite way.
        float turned = MathF.Atan2(arm.X, -arm.Z) * MathX.Rad2Deg;
        Assert.Equal(-speed, turned, 0);
        var towards = Vector3.Normalize(player.transform.position - cam.transform.position);
        Assert.True(Vector3.Dot(cam.transform.forward, towards) > 0.99f);
    }

    [Fact]
    public void The_mover_drives_at_its_speed_and_removes_itself_on_arrival()
    {
        using var f = new EngineFixture();
        var bus = new SceneObject("BusCopy");
        var mover = bus.AddComponent<MoveBus>();
        mover.target = new SceneObject("Stop");
        mover.target.transform.position = new Vector3(0, 0, 2);
        // 12 frames are 0.2 s, and 1 m in that time means a default speed of 5 m/s. The last metre
        // needs 12 more frames, so the 20 below are enough.
        f.Step(12);
        Assert.Equal(1f, bus.transform.position.Z, 3);
        f.Step(20);
        // Exact equality: the last step stops on the target instead of passing it.
        Assert.Equal(new Vector3(0, 0, 2), bus.transform.position);
        Assert.Null(bus.GetComponent<MoveBus>());
    }

    [Fact]
    public void A_mover_already_at_its_target_removes_itself_at_its_first_frame()
    {
        using var f = new EngineFixture();
        var bus = new SceneObject("BusCopy");
        var mover = bus.AddComponent<MoveBus>();
        // Neither object has been moved, so the distance is zero from the start. The mover must
        // treat that as arrival, and it removes only its own component, not the bus.
        mover.target = new SceneObject("Here");
        f.Step();
        Assert.Null(bus.GetComponent<MoveBus>());
        Assert.True(bus.IsAlive);
    }

    [Fact]
    public void The_texture_scroller_moves_its_renderers_texture_without_wrapping()
    {
        using var f = new EngineFixture();
        var water = new SceneObject("Water");
        var renderer = water.AddComponent<MeshRenderer>();
        var scroller = water.AddComponent<Animationtexture>();
        f.Step(300);
        // 300 frames are 5 s at -0.5 a second. The offset is left to grow past -1 instead of being
        // wrapped into one tile.
        Assert.Equal(-2.5f, scroller.uvOffset.X, 2);
        Assert.Equal(scroller.uvOffset, renderer.material.mainTextureOffset);
        // With the renderer off the offset goes on counting to -3, but the material stays at -2.5,
        // so the texture would jump when shown again.
        renderer.enabled = false;
        f.Step(60);
        Assert.Equal(-3f, scroller.uvOffset.X, 2);
        Assert.Equal(-2.5f, renderer.material.mainTextureOffset.X, 2);
    }

    [Fact]
    public void The_chase_camera_tuner_sets_the_view_at_once_and_distance_and_height_three_seconds_later()
    {
        using var f = new EngineFixture();
        var chase = new SceneObject("TrellCamera").AddComponent<CarCamera>();
        var tuner = new SceneObject("Tuner").AddComponent<CameraHandler>();
        tuner.fOV = 48f;
        tuner.tPSD = 9f;
        tuner.tPSH = 3.5f;
        // The camera's own default, kept to show that the distance is still untouched shortly
        // before the delay ends.
        float distance = chase.TPSDistance;
        f.Step();
        Assert.Equal(48f, chase.TPSMinimumFOV);
        // 171 frames in all, or 2.85 s; the 15 below bring it to 3.1 s, past the three-second
        // delay.
        f.Step(170);
        Assert.Equal(distance, chase.TPSDistance);
        f.Step(15);
        Assert.Equal(9f, chase.TPSDistance);
        Assert.Equal(3.5f, chase.TPSHeight);
    }

    /// <summary>
    /// Builds a bus that is already reversing: direction is -1 and the velocity points along
    /// negative Z. It is registered as the player's car before the first step, and the tweak gets
    /// the button whose pressing flag stands for the held control.
    /// </summary>
    private static (CarController car, RaceTweak tweak, Trell_UIController button) ReversingBus(float metresPerSecond)
    {
        var bus = new SceneObject("Bus") { tag = "Player" };
        var body = bus.AddComponent<Rigidbody>();
        body.mass = 12000f;
        bus.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3, 11);
        var car = bus.AddComponent<CarController>();
        car.direction = -1;
        body.velocity = new Vector3(0, 0, -metresPerSecond);
        VehicleSceneManager.SetPlayer(car);
        var button = new SceneObject("Brake").AddComponent<Trell_UIController>();
        var tweak = new SceneObject("RaceTweak").AddComponent<RaceTweak>();
        tweak.btn = button;
        return (car, tweak, button);
    }

    [Fact]
    public void The_reverse_tweak_pushes_a_fast_reversing_bus_while_the_control_is_held()
    {
        // Each run has its own engine and bus, so the held control is the only difference between
        // the two speeds compared.
        float Reversing(bool held)
        {
            using var f = new EngineFixture();
            var (car, tweak, button) = ReversingBus(5f);
            button.pressing = held;
            f.Step(10);
            // At 5 m/s the tweak stays armed, whether or not the control is held.
            Assert.False(tweak.oneTime);
            return -car.rigid!.velocity.Z;
        }
        Assert.True(Reversing(held: true) > Reversing(held: false) + 1f);
    }

    [Fact]
    public void Holding_the_control_while_reversing_slowly_disables_the_reverse_tweak_for_good()
    {
        using var f = new EngineFixture();
        var (car, tweak, button) = ReversingBus(1f);
        button.pressing = true;
        f.Step();
        Assert.True(tweak.oneTime);
        // Raised to 8 m/s, faster than the bus that is pushed in the test above. The speed must
        // still not grow, so oneTime keeps the tweak off even when the bus later reverses fast.
        car.rigid!.velocity = new Vector3(0, 0, -8f);
        float before = car.speed;
        f.Step();
        Assert.True(car.speed <= before + 0.01f);
    }

    [Fact]
    public void The_reverse_tweak_waits_while_the_bus_drives_forward()
    {
        using var f = new EngineFixture();
        var (car, tweak, button) = ReversingBus(1f);
        // Same slow speed and held control as in the test before; only the direction differs, and
        // it alone keeps the tweak from switching itself off.
        car.direction = 1;
        button.pressing = true;
        f.Step(5);
        Assert.False(tweak.oneTime);
    }
}

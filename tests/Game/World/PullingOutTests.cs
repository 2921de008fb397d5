using System.Numerics;
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>The car that pulls out across the lane, in the real parking scene where it is first met.</summary>
public class PullingOutTests
{
    private const float Step = 0.02f;

    private static (GameHarness h, PullingOut car, SceneObject bus) Start()
    {
        var h = GameHarness.Create(store =>
        {
            store.SetInt("modeID", 0);
            store.SetInt("levelID", 26);
        });
        h.Engine.StartScene(SceneNames.GamePlay);
        h.Step(2, Step);
        return (h, SceneObject.FindObjectOfType<PullingOut>()!, GameManger.Instance!.player!);
    }

    private static void Put(SceneObject bus, Vector3 at, float yaw)
    {
        bus.transform.position = at + new Vector3(0, 0.5f, 0);
        bus.transform.rotation = MathX.Yaw(yaw);
    }

    [Fact]
    public void It_waits_in_its_bay_until_the_bus_comes_then_drives_off_and_is_gone()
    {
        var (h, car, bus) = Start();
        using var _ = h;
        var bay = car.transform.position;
        Assert.Equal("hardle", car.gameObject.tag);

        // The bus at its start, far off: the car stays put.
        h.StepSeconds(3f, Step);
        Assert.Equal(PullingOutStage.Parked, car.stage);
        Assert.Equal(bay, car.transform.position);

        // The bus comes near, behind the car's way: the car pulls out and is gone at the end of its drive.
        var forward = car.transform.forward;
        Put(bus, bay - forward * 10f, MathX.YawOf(car.transform.rotation));
        h.StepUntil(() => car.stage == PullingOutStage.Gone, 20f, "the car has driven off");
        Assert.False(car.gameObject.activeSelf);
        Assert.InRange(car.driven, car.driveDistance, car.driveDistance + 0.5f);
    }

    [Fact]
    public void With_the_bus_across_its_way_it_stands_clear_of_it_and_goes_once_the_way_is_free()
    {
        var (h, car, bus) = Start();
        using var _ = h;
        var bay = car.transform.position;
        var forward = car.transform.forward;
        float carYaw = MathX.YawOf(car.transform.rotation);

        // The bus stands across the car's way, side on, 8 m ahead of it.
        Put(bus, bay + forward * 8f, carYaw + 90f);
        h.StepSeconds(6f, Step);
        Assert.Equal(PullingOutStage.PullingOut, car.stage);
        Assert.Equal(0f, car.speed);
        var gap = Vector3.Distance(car.transform.position, bus.transform.position);
        Assert.True(gap > car.carLength / 2f + 1.2f, $"the car came within {gap:0.0} m of the bus's centre");

        // The bus moves on; the car carries on and leaves.
        Put(bus, bay - forward * 12f, carYaw);
        h.StepUntil(() => car.stage == PullingOutStage.Gone, 20f, "the car has driven off");
    }
}

/*
 * Drives the real bus into a cone and checks that the cone gives way while the hit still costs
 * health. Each test places a cone 15 m ahead, caps the speed, holds the gas for a fixed time and
 * then reads the resulting positions and speeds. The outcome comes out of the physics simulation,
 * so the limits are loose ranges and not exact values.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Physics;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

[Trait("Needs", "Physics")]
public sealed class KnockAsideTests
{
    /// <summary>
    /// The box is 0.75 tall and centred at 0.375, so its base rests at the object's origin on the
    /// ground.
    /// </summary>
    private static SceneObject Cone(float x, float z)
    {
        var cone = new SceneObject("Cone") { tag = "hitObj" };
        cone.transform.position = new Vector3(x, 0, z);
        var box = cone.AddComponent<BoxCollider>();
        box.size = new Vector3(0.4f, 0.75f, 0.4f);
        box.center = new Vector3(0, 0.375f, 0);
        KnockAside.AddTo(cone);
        return cone;
    }

    // Straight on or a little off the middle of the bumper, a cone gives way, flies off to the side it was hit on, and the hit still counts.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.6f)]
    public void The_bus_knocks_a_cone_aside_and_the_hit_counts(float across)
    {
        using var d = new DrivingFixture("GamePlay");
        var cone = Cone(across, 15f);
        var rules = d.Bus!.GetComponent<PlayerController>()!;
        d.Car!.maxspeed = 10f;
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(12f);

        Assert.True(d.Bus.transform.position.Z > 22f, $"the bus stopped at {d.Bus.transform.position.Z:0.0} m");
        Assert.True(d.Car.speed > 6f, $"the bus slowed to {d.Car.speed:0.0} km/h");
        var p = cone.transform.position;
        Assert.True(MathF.Abs(p.X) > 1.6f, $"the cone is still in the way at {p}, the bus at {d.Bus.transform.position}, health {rules.count}");
        // A cone hit right of centre must end on the right, and one hit left of centre on the
        // left.
        Assert.Equal(MathF.Sign(across), MathF.Sign(p.X));
        // One hit takes a tenth off a full health of 1, leaving 0.9. The range rejects both no hit
        // (1.0) and a double count (0.8).
        Assert.InRange(rules.count, 0.85f, 0.95f);
    }

    [Fact]
    public void A_knocked_cone_slides_to_a_stop()
    {
        using var d = new DrivingFixture("GamePlay");
        var cone = Cone(0.3f, 15f);
        d.Car!.maxspeed = 20f;
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(8f);
        d.Engine.UI.ReleaseAction(GameAction.Gas);
        d.StepSeconds(6f);
        // The Cone helper adds only a collider; the body read here comes from KnockAside.
        var v = cone.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Length() < 0.2f, $"still sliding at {v.Length():0.00} m/s");
    }
}

/*
 * Moves a kinematic bus through a traffic light's trigger zone frame by frame and checks which
 * verdict the light gives. Crossing builds the zone, its three lamps and the judge, and its Drive
 * sets the lamp from the position of the bus's front before each engine step. The outcome is read
 * from two places: the coin total in the store, which starts at 100, and whether the city's
 * trafficlights object is active. Consecutive Drive calls on one Crossing share the same zone and
 * coins, which the backing-out and second-pass tests depend on.
 */
using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>
/// A light's zone with its judge, and the real bus moved through it up the lane at walking pace while the
/// lamps change: the light judges the bus when its front crosses the stop line, and only a bus driving up
/// the approach.
/// </summary>
public sealed class StopLineJudgeTests
{
    /// <summary>The zone: the lane stretch z -6..0 up +Z; the stop line is z = 0.</summary>
    private static readonly GroundRect Area = new(new Vector2(0f, -3f), new Vector2(1.75f, 3f), 0f);

    /// <summary>
    /// In metres per second; at 60 frames a second the bus moves about 0.033 m a frame.
    /// </summary>
    private const float Speed = 2f;

    /// <summary>
    /// One light and one bus for a single test; disposing it disposes the fixture that holds the
    /// engine and the store.
    /// </summary>
    private sealed class Crossing : IDisposable
    {
        /// <summary>
        /// A starting total of 100 lets both a reward and a charge show: the drives expect 135 or
        /// 65, which is 35 either way.
        /// </summary>
        public readonly CityAndCustomRulesFixture F = new(city: true, st => st.SetInt("TotalCoins", 100));
        public readonly SceneObject Zone;
        public readonly TrafficLightHolder Lamps;
        public readonly float HalfBus;

        public Crossing()
        {
            Zone = new SceneObject("Zone") { tag = "light" };
            Zone.transform.position = new Vector3(Area.Center.X, 0f, Area.Center.Y);
            var box = Zone.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // Doubling the half sizes gives a box 3.5 m wide and 6 m long; centred on z = -3 it
            // covers z -6 to 0, so its far edge is the stop line.
            box.size = new Vector3(Area.HalfSize.X * 2f, 3f, Area.HalfSize.Y * 2f);
            Lamps = Zone.AddComponent<TrafficLightHolder>();
            Lamps.red = new SceneObject("Red");
            Lamps.yellow = new SceneObject("Yellow");
            Lamps.green = new SceneObject("Green");
            Lamps.signals = new[] { Zone };
            Zone.AddComponent<StopLineJudge>().area = Area;
            // Kinematic, so that forces and contacts do not push the bus off the path that Drive
            // sets.
            F.Bus.GetComponent<Rigidbody>()!.isKinematic = true;
            HalfBus = F.Bus.GetComponent<BoxCollider>()!.size.Z / 2f;
        }

        public void Show(string lamp)
        {
            Lamps.red!.SetActive(lamp == "red");
            Lamps.yellow!.SetActive(lamp == "yellow");
            Lamps.green!.SetActive(lamp == "green");
        }

        /// <summary>Moves the bus, facing <paramref name="yaw"/>, with its centre from z0 to z1 at walking pace; <paramref name="lampAt"/> picks the lamp by the front's z.</summary>
        public void Drive(float yaw, float z0, float z1, Func<float, string> lampAt)
        {
            var body = F.Bus.GetComponent<Rigidbody>()!;
            // The sign follows the direction of travel, so the same loop serves drives up and down
            // the lane.
            float step = Speed / 60f * MathF.Sign(z1 - z0);
            // Offset from the bus's centre to its front along z: plus half a length when it faces
            // +Z, minus half when it faces back. It depends on the yaw and not on the travel, so a
            // reversing bus keeps its front where it was.
            float ahead = MathX.Yaw(yaw) is var q && Vector3.Transform(Vector3.UnitZ, q).Z > 0f ? HalfBus : -HalfBus;
            // Stops once z reaches or passes z1, whichever way the bus is moving.
            for (float z = z0; MathF.Sign(z1 - z) == MathF.Sign(step); z += step)
            {
                // The lamp is set before the step, so the judge meets the bus's new position and
                // its matching lamp in the same frame.
                Show(lampAt(z + ahead));
                F.Bus.transform.position = new Vector3(0f, 0f, z);
                F.Bus.transform.rotation = MathX.Yaw(yaw);
                // The bus is placed by its transform, so its velocity is set by hand to agree with
                // the movement: step * 60 is 2 or -2 m/s.
                body.velocity = new Vector3(0f, 0f, step * 60f);
                F.H.Step();
            }
        }

        public int Coins => F.H.Store.GetInt("TotalCoins");
        public bool Charged => F.City!.trafficlights!.activeSelf;

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// With the line at z = 0, the lamp at the moment the front reaches 0 decides the row. In the
    /// first, green holds until 2, so the later red costs nothing and 100 becomes 135; in the
    /// third, red begins at -2, so the crossing is charged and 65 remain. Yellow leaves the coins
    /// alone, as does a bus facing the other way.
    /// </summary>
    public static IEnumerable<object[]> Drives() => new[]
    {
        // what happens, the bus's yaw, its centre from, to, the lamp by its front's z, coins after, charged
        new object[] { "green, red once the front is two metres over the line", 0f, -20f, 25f, (Func<float, string>)(front => front < 2f ? "green" : "red"), 135, false },
        new object[] { "yellow as the front crosses, red while the tail is still in the zone", 0f, -20f, 25f, (Func<float, string>)(front => front < -1f ? "green" : front < 1.5f ? "yellow" : "red"), 100, false },
        new object[] { "red as the front crosses the line", 0f, -20f, 25f, (Func<float, string>)(front => front < -2f ? "green" : "red"), 65, true },
        new object[] { "red, green while the bus stands at the line", 0f, -20f, 25f, (Func<float, string>)(front => front < -0.5f ? "red" : "green"), 135, false },
        new object[] { "facing the other way, out of a turn, on red", 180f, 20f, -25f, (Func<float, string>)(_ => "red"), 100, false },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void The_light_judges_the_bus_at_its_stop_line(string what, float yaw, float from, float to, Func<float, string> lampAt, int coins, bool charged)
    {
        using var c = new Crossing();
        c.Drive(yaw, from, to, lampAt);
        Assert.True(coins == c.Coins, $"{what}: {c.Coins} coins");
        Assert.True(charged == c.Charged, $"{what}: charged {c.Charged}");
    }

    [Fact]
    public void A_bus_that_backs_out_of_the_zone_on_red_is_let_go_and_the_heads_up_lamp_goes_dark()
    {
        using var c = new Crossing();
        // The centre stops at -HalfBus - 2, which puts the front at about z = -2: inside the zone
        // but short of the line, so no verdict is due yet.
        c.Drive(0f, -20f, -c.HalfBus - 2f, _ => "red");
        Assert.True(ChildSlots.Get(c.F.City!.trafficPanel, 0)!.activeSelf, "inside on red the heads-up lamp shows red");
        // The yaw stays 0 while z falls, so the bus reverses out instead of turning round.
        c.Drive(0f, -c.HalfBus - 2f, -25f, _ => "red");
        Assert.Equal(100, c.Coins);
        Assert.False(c.Charged);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(ChildSlots.Get(c.F.City.trafficPanel, i)!.activeSelf));
        Assert.True(c.Zone.GetComponent<BoxCollider>()!.enabled, "the zone is back once the bus is clear of it");
    }

    [Fact]
    public void After_its_verdict_the_zone_comes_back_to_its_place_and_judges_the_next_pass()
    {
        using var c = new Crossing();
        c.Drive(0f, -20f, 25f, _ => "green");
        Assert.Equal(new Vector3(0f, 0f, -3f), c.Zone.transform.position);
        // Waits a little over ten seconds so that the zone has rested and is armed again before
        // the second pass.
        c.F.H.StepSeconds(10.5f);
        c.Drive(0f, -20f, 25f, _ => "red");
        // Green takes 100 to 135 and red brings it back to 100, so this total needs both passes to
        // have been judged.
        Assert.Equal(100, c.Coins);
        Assert.True(c.Charged);
    }
}

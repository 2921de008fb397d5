/*
 * Switches off the trigger zones listed in a light's signals and steps the engine past the rest
 * period, checking that they come back together and that a zone outside the list is never
 * affected.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class TrafficLightHolderTests
{
    [Fact]
    public void The_listed_zones_rest_for_ten_seconds_and_an_unlisted_zone_stays_armed()
    {
        using var f = new EngineFixture();
        SceneObject Zone(string name)
        {
            var z = new SceneObject(name) { tag = "light" };
            z.AddComponent<BoxCollider>().isTrigger = true;
            return z;
        }
        var a = Zone("ZoneA");
        var b = Zone("ZoneB");
        var other = Zone("OtherLight");
        var light = a.AddComponent<TrafficLightHolder>();
        light.signals = new[] { a, b };
        f.Step();

        light.SignalsOFF_fun();
        // The zones are switched off first; the coroutine then waits out the rest and switches
        // them on again.
        light.StartCoroutine(light.SignalsON_fun());
        Assert.False(a.GetComponent<BoxCollider>()!.enabled);
        Assert.False(b.GetComponent<BoxCollider>()!.enabled);
        Assert.True(other.GetComponent<BoxCollider>()!.enabled);
        // 595 frames are about 9.92 s, just short of ten; the next 10 bring it to about 10.08 s,
        // just past.
        f.Step(595);
        Assert.False(b.GetComponent<BoxCollider>()!.enabled);
        f.Step(10);
        Assert.True(a.GetComponent<BoxCollider>()!.enabled);
        Assert.True(b.GetComponent<BoxCollider>()!.enabled);
    }
}

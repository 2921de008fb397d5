/*
 * Runs a main and a crossing signal through the traffic system and checks which lamp is lit after
 * a given time. Each test builds a TrafficWorld, adds its signals, starts the traffic and then
 * steps frames, because the cycle times are handed over at the start. Signals are checked twice,
 * through the Lit value and through the lamp objects that are switched on.
 */
using System.Numerics;
using BusGame.Platform.Traffic;
using Xunit;

namespace BusGame.Tests.Platform.Traffic;

public sealed class TrafficLightCycleTests
{
    // Green 10 s, yellow 3 s, red 13 s; the crossing signal is offset by green + yellow.
    [Theory]
    [InlineData(0.5f, SignalLamp.Green, SignalLamp.Red)]
    [InlineData(9.5f, SignalLamp.Green, SignalLamp.Red)]
    [InlineData(10.5f, SignalLamp.Yellow, SignalLamp.Red)]
    [InlineData(12.5f, SignalLamp.Yellow, SignalLamp.Red)]
    [InlineData(13.5f, SignalLamp.Red, SignalLamp.Green)]
    [InlineData(22.5f, SignalLamp.Red, SignalLamp.Green)]
    [InlineData(23.5f, SignalLamp.Red, SignalLamp.Yellow)]
    [InlineData(26.5f, SignalLamp.Green, SignalLamp.Red)]
    public void Lamps_follow_the_cycle_and_show_exactly_one_lamp_object(float seconds, SignalLamp main, SignalLamp crossing)
    {
        // One full cycle lasts 10 + 3 + 13 = 26 s. At 23.5 s the crossing signal stands at 23.5 +
        // 13 - 26 = 10.5 s, which is yellow, and at 26.5 s the main signal is 0.5 s into its
        // second green.
        using var w = new TrafficWorld();
        var a = w.Signal("main");
        var b = w.Signal("crossing", phaseOffset: 13f);
        w.Start(new RoadNetwork(Array.Empty<Lane>()), vehicles: 0, yellow: 3f, green: 10f);
        w.StepSeconds(seconds);

        Assert.Equal(main, a.Lit);
        Assert.Equal(crossing, b.Lit);
        AssertShows(a, main);
        AssertShows(b, crossing);
    }

    [Fact]
    public void Crossing_directions_are_never_both_allowed_to_go()
    {
        using var w = new TrafficWorld();
        var a = w.Signal("main");
        var b = w.Signal("crossing", phaseOffset: 13f);
        w.Start(new RoadNetwork(Array.Empty<Lane>()), vehicles: 0, yellow: 3f, green: 10f);
        // At 60 frames a second this covers 60 s, so a little over two full cycles are checked,
        // including the changeovers.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            w.Fixture.Step();
            Assert.True(a.Lit == SignalLamp.Red || b.Lit == SignalLamp.Red, $"both directions open at frame {frame}");
        }
    }

    [Fact]
    public void A_signal_named_only_by_a_lane_cycles_too()
    {
        using var w = new TrafficWorld();
        // The offset starts the signal 10.5 s into its cycle, just past the default green of 10 s,
        // so a single frame is enough to expect yellow.
        var s = w.Signal("by lane", phaseOffset: 10.5f);
        var network = new RoadNetwork(new[] { TrafficWorld.Straight(Vector2.Zero, new Vector2(0, 50), 30f, s) });
        w.Start(network, vehicles: 0);
        w.Fixture.Step();
        AssertShows(s, SignalLamp.Yellow);
    }

    /// <summary>
    /// Compares all three lamps with the expected one, so a second lamp left on fails as surely as
    /// a missing one.
    /// </summary>
    private static void AssertShows(TrafficSignal s, SignalLamp lamp)
    {
        Assert.Equal(lamp == SignalLamp.Red, s.redLamp!.activeSelf);
        Assert.Equal(lamp == SignalLamp.Yellow, s.yellowLamp!.activeSelf);
        Assert.Equal(lamp == SignalLamp.Green, s.greenLamp!.activeSelf);
    }
}

using System.Numerics;
using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Platform.Traffic;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Traffic;

/// <summary>
/// A street level's whole frame (the bus, its camera, the traffic with vehicles leaving and new ones arriving,
/// the lights changing, the rain where it falls) makes no garbage once the level has started: a collection now
/// and then is a dropped frame. The first seconds (the traffic's one-off build at three seconds, the first use of
/// each pool) are left out; the stretch measured must see vehicles come back from the pool, or it proves nothing.
/// </summary>
public class CityFrameAllocationTests
{
    [Theory]
    [InlineData(SceneNames.CityMode, 3, 29)]
    [InlineData(SceneNames.CityTraffic, 3, 30)]
    [InlineData(SceneNames.CityTraffic, 5, 30)]
    public void A_street_levels_frame_allocates_nothing_while_vehicles_come_and_go(string scene, int mode, int level)
    {
        using var h = GameHarness.StartAt(scene, store =>
        {
            store.SetInt("modeID", mode);
            store.SetInt("levelID", level);
        });
        var traffic = SceneObject.FindObjectOfType<TrafficSystem>();
        h.StepSeconds(20f);
        traffic ??= SceneObject.FindObjectOfType<TrafficSystem>();
        Assert.NotNull(traffic);
        var vehicles = traffic!.Vehicles;
        var shown = new bool[vehicles.Count];
        var at = new Vector2[vehicles.Count];
        int comings = 0;
        void Look(bool count)
        {
            for (int i = 0; i < vehicles.Count; i++)
            {
                var v = vehicles[i];
                // Sent back and placed anew within one frame, it shows as a jump.
                bool came = v.isActive && (!shown[i] || Vector2.Distance(at[i], v.groundPosition) > 10f);
                if (count && came) comings++;
                shown[i] = v.isActive;
                at[i] = v.groundPosition;
            }
        }
        void Stretch(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                h.Step();
                Look(count: true);
            }
        }
        Look(count: false);

        Stretch(60 * 20);
        comings = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Stretch(60 * 30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(comings >= 3, $"only {comings} vehicles came back from the pool in the measured 30 s");
        Assert.Equal(0L, allocated);
    }
}

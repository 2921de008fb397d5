using BusGame.Desktop.Host;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class SwitchBenchTests
{
    // Every route from the menu into its level, the adverts on the way closed: none may stall or fail.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryRouteReachesItsLevelAndIsTimed(bool spreadSwitch)
    {
        using var h = GameHarness.StartAt("MainMenu");
        // As the windowed game runs it: the level read ahead, the starts in a frame of their own.
        h.Engine.SpreadsSceneSwitch = spreadSwitch;
        h.Engine.PreparesScenesAhead = spreadSwitch;
        SwitchBench.Prepare();
        var bench = new SwitchBench(h.Engine, SwitchRoute.Every);
        var phases = new FramePhases(everyFrame: true);
        for (int frame = 0; frame < 20000 && !bench.Done; frame++)
        {
            phases.BeginFrame(measured: false);
            bench.BeforeFrame();
            h.Engine.Tick(GameHarness.FrameTime);
            phases.End(FramePhases.Phase.Update);
            phases.EndFrame();
            bench.AfterFrame(phases, presented: h.Engine.ActiveSceneFrames > 0);
        }
        Assert.True(bench.Done, "the bench did not get through its routes");
        var lines = bench.Lines().ToList();
        Assert.Equal(SwitchRoute.Every.Length + 1, lines.Count);
        for (int i = 0; i < SwitchRoute.Every.Length; i++)
        {
            Assert.StartsWith($"switch=\"{SwitchRoute.Every[i].Name}\" frames=", lines[i]);
            int frames = int.Parse(lines[i].Split(' ').First(p => p.StartsWith("frames=", StringComparison.Ordinal))["frames=".Length..]);
            // A level's first second is 60 frames; the loading and an advert's close delay come on top, a stalled route would reach 2400.
            Assert.InRange(frames, 60, 600);
        }
    }
}

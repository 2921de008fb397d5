/*
 * Hands a ready track plan to the scene builder and checks that the custom scene goes straight to
 * the drive. Planned passes the plan over before the scene starts, because the build takes it from
 * there, and the tests then read the laid pieces, the panels and the bus from the level manager.
 * Other cases drive the track to its finish, wait past the normal loading delay, and rebuild the
 * scene to show that a plan serves one build.
 */
using BusGame.Content.Scenes;
using BusGame.Content.Scenes.Custom;
using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Play;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>The custom scene started with a planned track: its drive begins on the first frame, built by the builder's own steps.</summary>
public sealed class PlannedTrackDriveTests
{
    private static CustomTrackScene Planned(TrackPlan plan, int bus = 0)
    {
        CustomSceneBuilder.DriveNextBuild(plan);
        var s = CustomTrackScene.Start(st => st.SetInt("CarON", bus));
        s.H.Step(2);
        return s;
    }

    private static string Name(SceneObject o) => o.name.Replace("(Clone)", "").Trim();

    /// <summary>
    /// True only when variant v is active and its siblings are not, so two variants shown at once
    /// also fail.
    /// </summary>
    private static bool Shown(List<SceneObject> variants, int v) => variants[v].activeSelf && variants.Where((_, i) => i != v).All(o => !o.activeSelf);

    [Theory]
    [InlineData(2, 1, new[] { 1, 2, 5 }, 4)]
    [InlineData(1, 2, new[] { 4 }, 3)]
    [InlineData(0, 0, new[] { 3, 3 }, 6)]
    public void The_drive_is_on_from_the_first_frames_on_the_track_the_builder_lays(int start, int barrier, int[] pieces, int bus)
    {
        using var s = Planned(new TrackPlan(start, barrier, pieces), bus);
        var m = s.M;

        Assert.True(m.isComplete);
        // The stored bus number counts from 0 and the object names from 1, so 4 gives Bus-5.
        Assert.Equal($"Bus-{bus + 1}", Name(s.Bus));
        CustomTrackScene.Near(m.CarPos!.position, s.Bus.transform.position, 0.05f);
        Assert.True(m.trellCanves!.activeSelf);
        Assert.False(m.myCamera!.activeSelf);
        Assert.False(m.loadPanel!.activeSelf);
        Assert.All(new[] { m.createButtonPanel, m.customDesignGrid, m.topPanel }, p => Assert.False(p!.activeSelf));

        // The first entry is there before a piece is laid, so the planned pieces begin at the
        // second.
        Assert.Equal(pieces.Select(n => $"CustomShape_0{n}"), m.levelDesign.Skip(1).Select(Name));
        var finish = m.obj!;
        Assert.Equal("CustomShape_06", Name(finish));
        // The finish is not in the list; it hangs from the last piece laid.
        Assert.Same(m.levelDesign[^1].transform, finish.transform.parent);
        Assert.True(Shown(finish.GetComponent<HardleHanler>()!.startPoint, start));
        Assert.All(m.levelDesign.Skip(1).Append(finish), p => Assert.True(Shown(p.GetComponent<HardleHanler>()!.startingPoint, barrier)));
    }

    [Fact]
    public void The_builder_s_delayed_loading_never_comes_to_put_the_bus_back()
    {
        using var s = Planned(new TrackPlan(0, 0, new[] { 1 }));
        var bus = s.Bus;
        s.H.PressDown(s.H.Find("TrellCanvas/Gas"));
        // Runs 3 seconds past the delay after which the builder would load a bus. A late load
        // would show the panel again or replace the bus, which has to be the same object and at
        // least 5 units on.
        s.H.StepSeconds(LevlShp.LoadingDelay + 3f);
        Assert.False(s.M.loadPanel!.activeSelf);
        Assert.Same(bus, s.Bus);
        Assert.True(bus.transform.position.Z > s.M.CarPos!.position.Z + 5f, $"the bus stands at {bus.transform.position}");
    }

    [Fact]
    public void Held_gas_down_a_planned_straight_reaches_the_finish_and_completes_it()
    {
        using var s = Planned(new TrackPlan(0, 0, new[] { 1 }), 0);
        // Starting from zero makes the 200 at the end the reward of this drive alone.
        s.Store.SetInt("TotalCoins", 0);
        s.H.PressDown(s.H.Find("TrellCanvas/Gas"));
        s.H.StepUntil(() => !s.M.trellCanves!.activeSelf, 40f, "the bus reaches the finish");
        // The complete panel comes some time after the drive controls go, hence the wait.
        s.H.StepSeconds(3.1f);
        Assert.True(s.M.completePanel!.activeSelf);
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void The_plan_is_used_once_the_next_build_opens_the_builder()
    {
        using var s = Planned(TrackPlan.Default);
        // Starts the scene again in the same engine with no new plan, so a plan left over from the
        // first build would start a drive here.
        s.H.Engine.StartScene(SceneNames.CustomScene);
        s.H.Step(2);
        var m = s.M;
        Assert.False(m.isComplete);
        Assert.Null(m.player);
        Assert.True(m.createButtonPanel!.activeSelf && m.customDesignGrid!.activeSelf);
        Assert.Single(m.levelDesign);
    }
}

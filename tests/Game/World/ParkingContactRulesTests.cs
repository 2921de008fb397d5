/*
 * Checks what touching each tagged object does to the bus and the level in the parking mode:
 * obstacles cost health and finally fail the level, the end point completes it, and traffic only
 * makes a sound. ParkingScene starts a level and feeds contacts to the player controller, whose
 * isCheck flag marks the level as over. Timed effects are checked just before and just after their
 * moment, so a change to a delay will break these tests.
 */
using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Tests.Game.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class ParkingContactRulesTests
{
    [Theory]
    [InlineData("hitObj")]
    [InlineData("hardle")]
    public void Eight_hits_leave_the_bus_driving_and_the_ninth_fails_the_level(string tag)
    {
        using var s = ParkingScene.Start(st => st.SetInt("TotalCoins", 340));
        var gm = s.Gm;
        for (int i = 0; i < 8; i++) s.Touch(tag);
        // Each hit takes 0.1 from 1, so eight leave 0.2; four decimals absorb the error of
        // repeated float subtraction.
        Assert.Equal(0.2f, s.Controller.count, 4);
        Assert.Equal(s.Controller.count, gm.healthBar!.fillAmount);
        Assert.False(s.Controller.isCheck);
        Assert.False(gm.failPanel!.activeSelf);

        // Lets the clock run on first, so that the frozen time is not simply its starting text.
        s.H.StepSeconds(2.5f);
        // Read before the ninth hit, because that hit redirects the timer's text to the fail
        // panel.
        string frozen = timerScript.Instance!.timeText!.text;
        s.Touch(tag);
        Assert.True(s.Controller.isCheck);
        Assert.True(gm.failPanel.activeSelf);
        Assert.False(gm.trellCanves!.activeSelf);
        Assert.Equal("340", gm.failtotalTxt!.text);
        Assert.Same(gm.failTxt, timerScript.Instance.timeText);
        Assert.False(timerScript.Instance.isCheck);

        s.H.StepSeconds(5f);
        // Five more seconds pass and the text is the same, so the clock has stopped and the final
        // time was copied across.
        Assert.Equal(frozen, gm.failTxt!.text);
        // Failing must not record any progress.
        Assert.Equal(0, s.Store.GetInt("easyMode"));
    }

    [Fact]
    public void A_hit_flashes_the_hit_panel_for_half_a_second()
    {
        using var s = ParkingScene.Start();
        s.Touch("hitObj");
        Assert.True(s.Gm.hitPanel!.activeSelf);
        // 0.45 s is just short of the half second, and the further 0.1 s takes it just past.
        s.H.StepSeconds(0.45f);
        Assert.True(s.Gm.hitPanel.activeSelf);
        s.H.StepSeconds(0.1f);
        Assert.False(s.Gm.hitPanel.activeSelf);
    }

    [Fact]
    public void Hits_after_the_level_ended_cost_nothing_but_still_flash()
    {
        using var s = ParkingScene.Start();
        for (int i = 0; i < 9; i++) s.Touch("hitObj");
        float health = s.Controller.count;
        // Closed by hand, so that a second failure would be seen opening it again.
        s.Gm.failPanel!.SetActive(false);
        // Lets the flash of the ninth hit run out, so the flash checked below belongs to the new
        // contact.
        s.H.StepSeconds(1f);
        Assert.False(s.Gm.hitPanel!.activeSelf);

        s.Touch("hardle");
        Assert.Equal(health, s.Controller.count);
        Assert.True(s.Gm.hitPanel.activeSelf);
        Assert.False(s.Gm.failPanel.activeSelf);
        s.H.StepSeconds(0.6f);
        Assert.False(s.Gm.hitPanel.activeSelf);
    }

    [Fact]
    public void Hits_after_reaching_the_end_point_cost_no_health()
    {
        using var s = ParkingScene.Start();
        // The end point ends the level at full health, so the hit that follows must leave the 1
        // untouched while the panel still flashes.
        s.Touch("EndPoint", s.EndPoint);
        s.Touch("hitObj");
        Assert.Equal(1f, s.Controller.count);
        Assert.True(s.Gm.hitPanel!.activeSelf);
    }

    [Fact]
    public void Traffic_only_makes_a_sound()
    {
        using var s = ParkingScene.Start();
        s.Touch("Traffic");
        Assert.Equal(1f, s.Controller.count);
        Assert.False(s.Gm.hitPanel!.activeSelf);
        Assert.False(s.Controller.isCheck);
        Assert.True(s.Gm.trellCanves!.activeSelf);
    }

    [Fact]
    public void An_untested_tag_does_nothing()
    {
        using var s = ParkingScene.Start();
        s.Touch("Untagged");
        // Tags that the parking rules do not act on, so neither health nor panel may change.
        s.Touch("cityHardle");
        s.Touch("hitHardle");
        Assert.Equal(1f, s.Controller.count);
        Assert.False(s.Gm.hitPanel!.activeSelf);
    }

    [Fact]
    public void The_end_point_completes_the_level_and_the_end_view_follows_in_its_timings()
    {
        using var s = ParkingScene.Start(st => { st.SetInt("levelID", 3); st.SetInt("easyMode", 2); });
        var gm = s.Gm;
        var bay = s.EndPoint;
        var beep = gm.reverseSound!.GetComponent<AudioSource>()!;
        // Starts the reverse beep, so that its silence after the end point means something.
        gm.Gear_fun();
        Assert.True(beep.isPlaying);

        s.Touch("EndPoint", bay);
        Assert.False(gm.trellCanves!.activeSelf);
        Assert.True(gm.blackPanel!.activeSelf);
        // Reaching the bay swaps its children: slot 2 is shown and slot 0 hidden.
        Assert.True(ChildSlots.Get(bay, 2)!.activeSelf);
        Assert.False(ChildSlots.Get(bay, 0)!.activeSelf);
        Assert.False(beep.isPlaying);
        Assert.True(s.Controller.isCheck);
        Assert.Equal(3, s.Store.GetInt("easyMode"));
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
        Assert.Equal("200", gm.totalTxt!.text);

        // The black panel lasts one second: it is still up at 0.95 s and gone at 1.05 s. The timer
        // runs until that same moment, which is why it is checked on both sides.
        s.H.StepSeconds(0.95f);
        Assert.True(gm.blackPanel.activeSelf);
        Assert.True(timerScript.Instance!.isCheck);
        s.H.StepSeconds(0.1f);
        Assert.False(gm.blackPanel.activeSelf);
        Assert.True(ChildSlots.Get(s.Bus, 3)!.activeSelf);
        Assert.False(gm.trellCamera!.activeSelf);
        Assert.True(ChildSlots.Get(s.Bus, 0)!.activeSelf);
        Assert.False(ChildSlots.Get(s.Bus, 5)!.activeSelf);
        Assert.True(gm.upLayer!.activeSelf);
        Assert.True(gm.downLayer!.activeSelf);
        Assert.False(timerScript.Instance.isCheck);
        Assert.False(gm.completePanel!.activeSelf);

        // The end view's animation event, then two seconds to the complete panel.
        ChildSlots.Component<AnimationHandler>(s.Bus, 3)!.Complete_fun();
        // 1.95 s and then 2.05 s after the event, which brackets the two-second wait.
        s.H.StepSeconds(1.95f);
        Assert.False(gm.completePanel.activeSelf);
        s.H.StepSeconds(0.1f);
        Assert.True(gm.completePanel.activeSelf);
    }

    [Fact]
    public void The_bus_end_animation_brings_up_the_complete_panel_by_itself()
    {
        using var s = ParkingScene.Start();
        s.Touch("EndPoint", s.EndPoint);
        // Here nobody raises the animation event by hand, so the end view must play and raise it
        // itself; ten seconds is the limit before the test fails.
        s.H.StepUntil(() => s.Gm.completePanel!.activeSelf, 10f, "the complete panel");
    }

    [Fact]
    public void The_end_point_completes_again_after_a_failure()
    {
        using var s = ParkingScene.Start();
        for (int i = 0; i < 9; i++) s.Touch("hitObj");
        // The level has already failed, yet the end point still completes it. Each completion pays
        // 200 coins, so the two contacts add up to 400.
        s.Touch("EndPoint", s.EndPoint);
        Assert.Equal(1, s.Store.GetInt("easyMode"));
        s.Touch("EndPoint", s.EndPoint);
        Assert.Equal(400, s.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void The_end_routine_holds_while_the_game_is_paused()
    {
        using var s = ParkingScene.Start();
        s.Touch("EndPoint", s.EndPoint);
        // Frames go on but scaled time stands still, so three seconds of stepping do not use up
        // the one-second wait.
        Time.timeScale = 0f;
        s.H.StepSeconds(3f);
        Assert.True(s.Gm.blackPanel!.activeSelf);
        Time.timeScale = 1f;
        // With time running again the full second is still to come, and 1.1 s covers it.
        s.H.StepSeconds(1.1f);
        Assert.False(s.Gm.blackPanel.activeSelf);
    }

    [Fact]
    public void A_bus_in_a_scene_without_a_parking_manager_ignores_the_parking_tags()
    {
        using var h = BusGame.Tests.Harness.GameHarness.Create();
        // An empty scene, so the bus finds no manager when it starts.
        h.Engine.RegisterScene(new BusGame.Engine.Scenes.SceneDefinition(91, "Bare", () => { }));
        h.Engine.StartScene("Bare");
        var bus = SceneObject.Instantiate(BusGame.Engine.Resources.Resources.Load("_PrefabBusModels\\Bus-1"));
        h.Step();
        var pc = bus.GetComponent<PlayerController>()!;
        Assert.Null(pc.gameManagerIns);
        var bay = new SceneObject("Bay") { tag = "EndPoint" };
        var box = bay.AddComponent<BusGame.Engine.Physics.BoxCollider>();
        // The handler is called directly with a hand-made contact. The same box is tagged anew for
        // the second call, so both the end point and the obstacle are tried without a manager.
        pc.OnCollisionEnter(new BusGame.Engine.Physics.Collision { collider = box });
        bay.tag = "hitObj";
        pc.OnCollisionEnter(new BusGame.Engine.Physics.Collision { collider = box });
        Assert.False(pc.isCheck);
        Assert.Equal(1f, pc.count);
        Assert.Equal(0, h.Store.GetInt("TotalCoins"));
    }
}

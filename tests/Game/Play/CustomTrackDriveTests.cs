/*
 * Plays the custom track scene headless from the moment the bus stands on its track: driving,
 * damage, finish, failure, restart, pause, views and reload. Most tests begin in Driving, which
 * seeds the store, lays one straight piece and a finish, waits out the loading bar and runs one
 * frame; the percentage test stays in the builder and feeds a hand-made load operation to the
 * manager. A test then acts through screen buttons, manager calls or a touch by tag, steps the
 * engine, and reads scene objects, stored values and the statics Time, timerScript and LevlShp.
 */
using BusGame.Content.Templates.CustomTrack;
using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Scenes;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CustomTrackDriveTests
{
    /// <summary>A track of one straight piece, driven: the bus is on the start and its first frame has run.</summary>
    private static CustomTrackScene Driving(Action<BusGame.Engine.Storage.SettingsFile>? seed = null)
    {
        // The order counts: the track step opens only after both variants are confirmed, and a
        // drive needs a finish piece. Lay turns its number into a child index, so 1 and 6 press
        // children 0 and 5.
        var s = CustomTrackScene.Start(seed);
        s.ChooseVariants();
        s.Lay(1);
        s.Lay(6);
        s.UntilDrive();
        // UntilDrive returns as soon as the load panel has closed, so one more step is needed
        // before a test may look at the bus.
        s.H.Step();
        return s;
    }

    private static SceneObject Child(SceneObject o, int i) => o.transform.GetChild(i).gameObject;

    /// <summary>
    /// Valid only once the finish has been laid, because obj must hold the piece that carries
    /// HardleHanler. With another piece there, the null-forgiving operators lead to a
    /// NullReferenceException at this line.
    /// </summary>
    private static SceneObject FinishPoint(CustomTrackScene s) => s.M.obj!.GetComponent<HardleHanler>()!.finishPoint!;

    [Fact]
    public void The_drive_starts_with_the_bus_on_the_start_at_speed_level_0()
    {
        using var s = Driving(st => st.SetInt("CarON", 2));
        var m = s.M;
        // CarON counts from 0 and the names from 1, so 2 gives Bus-3. Any "(Clone)" suffix is cut
        // off before comparing.
        Assert.Equal("Bus-3", s.Bus.name.Replace("(Clone)", "").Trim());
        CustomTrackScene.Near(m.CarPos!.position, s.Bus.transform.position, 0.05f);
        // 40 is the top speed at level 0; the restart test below reads 80 after choosing level 2.
        Assert.Equal(40f, s.Bus.GetComponent<CarController>()!.maxspeed);
        Assert.Same(m, s.Controller.lvlManagerIns);
        Assert.True(m.trellCanves!.activeSelf);
        Assert.True(m.healthBar!.gameObject.activeInHierarchy);
        Assert.NotNull(timerScript.Instance);
    }

    [Fact]
    public void Driving_straight_down_the_track_reaches_the_finish_gate_and_completes_it()
    {
        using var s = Driving(st => st.SetInt("TotalCoins", 0));
        var m = s.M;
        // Nothing releases the pedal, so the gas stays held through all the steps that follow.
        s.H.PressDown(s.H.Find("TrellCanvas/Gas"));
        s.H.StepUntil(() => !m.trellCanves!.activeSelf, 40f, "the bus reaches the finish");
        Assert.True(Child(FinishPoint(s), 2).activeSelf);
        // A full count of 1 shows that the bus came down the track without a single hit, so a
        // straight run needs no steering.
        Assert.Equal(1f, s.Controller.count);
        // Panel and payment come some time after the gate is reached; 3.1 s is enough to get past
        // that delay.
        s.H.StepSeconds(3.1f);
        Assert.True(m.completePanel!.activeSelf);
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void Steering_into_the_kerb_hurts_the_bus()
    {
        using var s = Driving();
        s.H.PressDown(s.H.Find("TrellCanvas/Gas"));
        s.H.PressDown(s.H.Find("TrellCanvas/Right"));
        // Stepping stops in the first frame with any damage, so the count read afterwards shows
        // the size of that first loss: it must be more than 0.05 of a full 1.
        s.H.StepUntil(() => s.Controller.count < 1f, 20f, "the bus hits a kerb");
        Assert.True(s.M.hitPanel!.activeSelf);
        Assert.Equal(s.Controller.count, s.M.healthBar!.fillAmount);
        Assert.True(s.Controller.count < 0.95f);
    }

    [Fact]
    public void Restart_after_a_failure_puts_the_bus_back_on_the_start_with_forward_gear_full_health_and_speed_0()
    {
        using var s = Driving();
        var m = s.M;
        var bus = s.Bus;
        // Speed level 2, reverse gear and a moved bus give the restart something to undo; without
        // them the checks below would also pass if nothing were reset.
        m.SpeedX_fun(2);
        m.Gear_fun();
        Assert.True(m.isGear);
        bus.transform.position += new System.Numerics.Vector3(3, 0, 20);
        // Nine hits open the fail panel and leave less than 0.2 of the health bar, which the check
        // at 1.9 s relies on.
        for (int i = 0; i < 9; i++) s.Touch("hitHardle");
        Assert.True(m.failPanel!.activeSelf);
        Assert.Same(m.failPanel, m.activePanel);
        s.H.StepSeconds(1f);

        s.Click(m.failPanel.transform.Find("Frame/Card/Restart")!.gameObject);
        // Read straight after the click, because the delayed half of the restart is timed from
        // there.
        var restartedAt = Time.time;
        Assert.False(m.failPanel.activeSelf);
        Assert.False(m.isGear);
        // The gear button shows its state in two ways: children 0 and 1 are switched as whole
        // objects, 2 and 3 only through their Image. Forward gear means 0 and 2 are on.
        Assert.True(Child(m.gearBtn!, 0).activeSelf);
        Assert.False(Child(m.gearBtn!, 1).activeSelf);
        Assert.True(Child(m.gearBtn!, 2).GetComponent<Image>()!.enabled);
        Assert.False(Child(m.gearBtn!, 3).GetComponent<Image>()!.enabled);
        Assert.False(m.reverseSound!.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(1, VehicleSceneManager.activePlayerVehicle!.direction);
        Assert.True(timerScript.Instance!.isCheck);
        // timeRemaining counts up in spite of its name: close to 0 at the click, about 2 when the
        // drive opens.
        Assert.True(timerScript.Instance.timeRemaining < 0.05f);
        Assert.True(m.loadPanel!.activeSelf);

        // Panel, gear and timer are reset at the click, but health and speed level follow about 2
        // s later. Samples at 1.9 s and 2.05 s bracket that moment: first a low bar and 80, then a
        // full bar and 40.
        s.H.StepUntil(() => Time.time - restartedAt >= 1.9f);
        Assert.True(m.healthBar!.fillAmount < 0.2f);
        Assert.Equal(80f, bus.GetComponent<CarController>()!.maxspeed);
        s.H.StepUntil(() => Time.time - restartedAt >= 2.05f);
        Assert.Equal(1f, m.healthBar.fillAmount);
        Assert.Equal(1f, s.Controller.count);
        Assert.True(s.Controller.isCheck);
        Assert.Equal(40f, bus.GetComponent<CarController>()!.maxspeed);
        Assert.Equal(new Color(0, 1, 0, 1), Child(m.speedX[0], 0).GetComponent<Text>()!.color);

        s.UntilDrive();
        // The restart moves the existing bus instead of creating another, so references taken
        // before it stay valid.
        Assert.Same(bus, m.player);
        CustomTrackScene.Near(m.CarPos!.position, bus.transform.position, 0.05f);
        // The timer runs on behind the loading bar and is not reset when the drive opens, hence
        // roughly 2 s, with slack for the frame length.
        Assert.InRange(timerScript.Instance.timeRemaining, 1.9f, 2.3f);
    }

    [Fact]
    public void Reaching_the_finish_pays_200_and_shows_the_complete_panel_and_restart_rearms_the_gate()
    {
        // Starting from 100 tells adding from overwriting: 100 + 200 = 300.
        using var s = Driving(st => st.SetInt("TotalCoins", 100));
        var m = s.M;
        var gate = FinishPoint(s);
        Assert.Equal("Finish", gate.tag);
        // The gate itself is handed over as the touched object, since reaching it swaps its child
        // 0 for child 2. Restart has to swap them back for the next run.
        s.Touch("Finish", gate);
        Assert.False(m.trellCanves!.activeSelf);
        Assert.False(Child(gate, 0).activeSelf);
        Assert.True(Child(gate, 2).activeSelf);
        s.H.StepSeconds(3.1f);
        Assert.True(m.completePanel!.activeSelf);
        Assert.Same(m.completePanel, m.activePanel);
        Assert.Equal(300, s.Store.GetInt("TotalCoins"));
        Assert.Equal("300", m.totalCoinsTxt!.text);
        Assert.True(m.upLayer!.activeSelf);

        s.Click(m.completePanel.transform.Find("Frame/Card/Restart")!.gameObject);
        Assert.False(m.completePanel.activeSelf);
        Assert.True(Child(gate, 0).activeSelf);
        Assert.False(Child(gate, 2).activeSelf);
        Assert.False(m.upLayer.activeSelf);
        Assert.False(m.downLayer!.activeSelf);
        Assert.False(m.isCheck);
        s.UntilDrive();
        Assert.True(m.trellCanves.activeSelf);
    }

    [Fact]
    public void Restart_after_the_finish_leaves_the_end_view_and_drives_behind_the_chase_camera_again()
    {
        using var s = Driving();
        var m = s.M;
        s.Touch("Finish", FinishPoint(s));
        s.H.StepSeconds(3.1f);
        // Child 3 of the bus carries the end view, which replaces the chase camera after the
        // finish. Both halves of the switch are checked again after the restart.
        Assert.True(Child(s.Bus, 3).activeSelf);
        Assert.False(m.trellCamera!.activeSelf);

        s.Click(m.completePanel!.transform.Find("Frame/Card/Restart")!.gameObject);
        s.UntilDrive();
        Assert.False(Child(s.Bus, 3).activeSelf);
        Assert.True(m.trellCamera.activeSelf);
    }

    [Fact]
    public void Pause_records_the_pause_panel_and_restart_from_it_closes_it_with_an_interstitial_each()
    {
        using var s = Driving();
        var m = s.M;
        // Adverts are counted from here, so any shown while the track was being built do not
        // matter.
        int before = s.Ads.InterstitialCount;
        m.Pause_fun();
        Assert.Same(m.pausePanel, m.activePanel);
        Assert.True(m.pausePanel!.activeSelf);
        Assert.False(m.trellCanves!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(before + 1, s.Ads.InterstitialCount);

        s.Click(m.pausePanel.transform.Find("Frame/Card/Restart")!.gameObject);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m.pausePanel.activeSelf);
        Assert.Equal(before + 2, s.Ads.InterstitialCount);
        s.UntilDrive();
        Assert.True(m.trellCanves.activeSelf);
    }

    /// <summary>
    /// Buses 0, 2 and 6 have a second view in child 5. Bus 3 does not use one and has its own test
    /// below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_camera_button_flips_the_view_of_a_bus_with_a_second_view(int carOn)
    {
        using var s = Driving(st => st.SetInt("CarON", carOn));
        var m = s.M;
        m.Camera_fun();
        Assert.True(m.isCamera);
        Assert.False(Child(s.Bus, 0).activeSelf);
        Assert.True(Child(s.Bus, 5).activeSelf);
        Assert.False(m.trellCamera!.activeSelf);
        // The second press must bring back the exact starting state, so that bus view, chase
        // camera and isCamera cannot drift apart.
        m.Camera_fun();
        Assert.False(m.isCamera);
        Assert.True(Child(s.Bus, 0).activeSelf);
        Assert.False(Child(s.Bus, 5).activeSelf);
        Assert.True(m.trellCamera.activeSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_bus_starts_the_drive_touching_nothing_with_the_chase_camera_in_front_of_the_back_wall(int carOn)
    {
        using var s = Driving(st => st.SetInt("CarON", carOn));
        var m = s.M;
        // No pedal is pressed for these 3 s, so a bus that overlaps a wall or kerb where it is
        // placed would show up as lost health or an open hit panel.
        s.H.StepSeconds(3f);

        Assert.Equal(1f, s.Controller.count);
        Assert.False(m.hitPanel!.activeSelf);

        // In the start piece's own frame: the road runs along +Z from the back wall.
        var start = s.StartPiece.transform;
        // BackWallZ is the middle of the wall, so half the thickness leads to the face the bus
        // stands before.
        float wallFront = CustomTrackTemplates.BackWallZ + CustomTrackTemplates.BackWallThickness / 2f;
        var box = s.Bus.GetComponent<BusGame.Engine.Physics.BoxCollider>()!;
        // Half the box length is taken off the bus's local Z, which presumes a box centred on a
        // bus that points along the piece. With a 10 m box at Z 8 the rear is at 3; a wall front
        // at 0.5 would leave 2.5 m, more than the 1 m asked for.
        float rear = start.InverseTransformPoint(s.Bus.transform.position).Z - box.size.Z / 2f;
        Assert.True(rear > wallFront + 1f, $"bus {carOn}: its rear is {rear - wallFront:0.00} m from the back wall");

        var eye = m.trellCamera!.GetComponentInChildren<BusGame.Engine.Rendering.Camera>()!;
        // Makes sure the distance below is measured from the camera that renders, not from another
        // one under trellCamera.
        Assert.Same(eye, BusGame.Engine.Rendering.Camera.main);
        float cameraZ = start.InverseTransformPoint(eye.transform.position).Z;
        Assert.True(cameraZ > wallFront + 0.5f, $"bus {carOn}: the chase camera stands {cameraZ - wallFront:0.00} m from the back wall");
    }

    [Fact]
    public void The_camera_button_keeps_the_chase_view_of_the_bus_without_a_second_view()
    {
        using var s = Driving(st => st.SetInt("CarON", 3));
        var m = s.M;
        s.Click(s.H.Find("CameraBtn"));
        Assert.False(m.isCamera);
        Assert.True(Child(s.Bus, 0).activeSelf);
        Assert.False(Child(s.Bus, 5).activeSelf);
        Assert.True(m.trellCamera!.activeSelf);
        // Switching the chase camera off for a bus without another view would leave nothing to
        // render with; a main camera must still exist.
        Assert.NotNull(BusGame.Engine.Rendering.Camera.main);

        // A restart applies the same view again.
        m.ReStart_fun();
        s.UntilDrive();
        Assert.True(m.trellCamera.activeSelf);
        Assert.False(Child(s.Bus, 5).activeSelf);
    }

    [Fact]
    public void A_new_track_reloads_the_scene_behind_the_panel_without_running_the_drive_bar()
    {
        using var s = Driving();
        // Kept in a local because s.M follows LevlShp.Instance and returns the new scene's manager
        // after the reload.
        var old = s.M;
        s.Touch("Finish", FinishPoint(s));
        s.H.StepSeconds(3.1f);
        s.Click(old.completePanel!.transform.Find("Frame/Card/NewTrack")!.gameObject);
        Assert.True(old.loadPanel!.activeSelf);
        // The load panel is shared with the start of a drive, where CustomLoading runs the bar. It
        // has to be off here, as the bar now shows the progress of the reload.
        Assert.False(old.loadPanel.GetComponent<CustomLoading>()!.enabled);
        s.H.Step(3);
        Assert.Equal(loadingScreenText(old.loadingBar!.fillAmount), old.loadingPercentage!.text);

        // Instance can be null between the two scenes, so both conditions are needed to recognise
        // the new manager.
        s.H.StepUntil(() => LevlShp.Instance != null && LevlShp.Instance != old, 5f, "the scene reloads");
        s.H.Step();
        Assert.Equal("CustomScene", s.H.ActiveScene);
        Assert.Equal(0, s.M.selectCount);
        Assert.Single(s.M.levelDesign);
        Assert.True(s.M.starting!.activeInHierarchy);
        Assert.Null(s.M.player);
    }

    /// <summary>
    /// Uses the formatter of the other loading screen, so the expected text follows its rounding
    /// instead of repeating it.
    /// </summary>
    private static string loadingScreenText(float fill) => BusGame.Frontend.loadingScreen.PercentText(fill);

    [Fact]
    public void The_reload_percentage_is_whole_and_from_90_percent_refreshed_every_2_seconds()
    {
        using var s = CustomTrackScene.Start();
        var m = s.M;
        var load = new AsyncOperation();
        m.StartCoroutine(m.ShowProgress(load));
        // A coroutine runs up to its first yield inside StartCoroutine, so the text is there
        // before any step.
        Assert.Equal("0 %", m.loadingPercentage!.text);
        s.H.Step();
        load.progress = 0.45f;
        s.H.Step();
        Assert.Equal("45 %", m.loadingPercentage.text);
        Assert.Equal(0.45f, m.loadingBar!.fillAmount);
        load.progress = 0.9f;
        s.H.Step();
        Assert.Equal("90 %", m.loadingPercentage.text);
        // From 0.9 on the text waits: 95 % is still hidden after 1.95 s and appears once another
        // 0.1 s has carried the wait past 2 s.
        load.progress = 0.95f;
        s.H.StepSeconds(1.95f);
        Assert.Equal("90 %", m.loadingPercentage.text);
        s.H.StepSeconds(0.1f);
        Assert.Equal("95 %", m.loadingPercentage.text);
    }
}

/*
 * Checks that adverts freeze a running level and hand it back in the state they found it. Rolling
 * starts the drive level and gets the bus moving, then RealAdverts puts a working offline service
 * into the shared AdvertisingService.Instance. The tests open an advert through the skip button or
 * the pause, let simulated time pass, and read the time scale, the bus position, the level clock
 * and the stored level number.
 */
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Platform.Ads;
using BusGame.Services.AdOverlays;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>A level stands still under an advert, as under the pause, and runs on as it was once the advert goes.</summary>
public sealed class AdvertHoldTests
{
    private static OfflineAdvertisingService RealAdverts()
    {
        // Initialised before it becomes the shared instance, so the game does not meet it half set
        // up.
        var service = new OfflineAdvertisingService(new GamePromotions());
        service.Initialize();
        AdvertisingService.Instance = service;
        return service;
    }

    /// <summary>The bus rolling on the drive level with the gas let go, the level clock running.</summary>
    private static ParkingScene Rolling()
    {
        var s = ParkingScene.StartWith(ParkingTestContent.DrivePrefix, st => st.SetInt("levelID", 1));
        s.H.Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var gas = s.H.Find("TrellCanvas/Gas");
        s.H.PressDown(gas);
        // A second and a half of gas brings the bus above the 1 m/s that the first test asks for;
        // after the release it rolls on without any input.
        s.H.StepSeconds(1.5f);
        s.H.Release(gas);
        s.H.Step();
        return s;
    }

    [Fact]
    public void Under_a_skip_video_the_bus_and_the_clock_stand_still()
    {
        using var s = Rolling();
        var ads = RealAdverts();
        float speedBefore = s.Controller.GetComponent<BusGame.Engine.Physics.Rigidbody>()!.velocity.Length();
        // Without this check a bus that never moved would pass the standstill test for the wrong
        // reason.
        Assert.True(speedBefore > 1f, $"the bus should be rolling, at {speedBefore} m/s");

        s.H.Click("SkipBtn");
        Assert.NotNull(ads.Showing);
        // Position and clock are read once the advert is up, then compared exactly after three
        // simulated seconds; the advert must still be showing by then, or the comparison would say
        // nothing about it.
        var at = s.Bus.transform.position;
        float clock = timerScript.Instance!.timeRemaining;
        s.H.StepSeconds(3f);

        Assert.NotNull(ads.Showing);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(at, s.Bus.transform.position);
        Assert.Equal(clock, timerScript.Instance.timeRemaining);
    }

    [Fact]
    public void A_skip_video_closed_early_gives_the_running_level_back()
    {
        using var s = Rolling();
        var ads = RealAdverts();
        s.H.Click("SkipBtn");
        s.H.StepSeconds(1f);
        var at = s.Bus.transform.position;
        float clock = timerScript.Instance!.timeRemaining;

        ads.Showing!.Close();
        s.H.Step();
        Assert.Equal(1f, Time.timeScale);
        s.H.StepSeconds(1f);
        Assert.NotEqual(at, s.Bus.transform.position);
        // The level clock counts upwards in spite of its name, so a larger value means that it
        // runs again.
        Assert.True(timerScript.Instance.timeRemaining > clock);
        // A video closed early earns no skip: the stored level stays at 1, where a watched one
        // moves it to 2.
        Assert.Equal(1, s.Store.GetInt("levelID"));
    }

    [Fact]
    public void A_watched_skip_video_moves_on_with_the_clock_running()
    {
        using var s = Rolling();
        RealAdverts();
        s.H.Click("SkipBtn");
        // Nobody closes this video; the half second beyond its length leaves room for it to end by
        // itself and for the skip to take effect.
        s.H.StepSeconds(OfflineAdvertisingService.RewardedSeconds + 0.5f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(2, s.Store.GetInt("levelID"));
        Assert.True(s.Gm.loadingPanel!.activeSelf);
    }

    [Fact]
    public void An_advert_over_the_pause_panel_leaves_the_level_paused_when_it_closes()
    {
        using var s = Rolling();
        var ads = RealAdverts();
        // Pausing brings up the advert by itself, so time is already held by the pause when the
        // advert closes, and closing must not set it back to 1.
        s.Gm.Pause_fun();
        s.H.Step();
        Assert.NotNull(ads.Showing);
        s.H.StepSeconds(2f);
        ads.Showing!.Close();
        s.H.Step(2);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(s.Gm.pausePanel!.activeSelf);
    }
}

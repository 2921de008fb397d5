/*
 * Tests the advert facade, which starts the advertising service, passes on requests for videos and
 * interstitials, and hands a watched video's reward to the right manager. The stored RewardedAd
 * number selects the manager: 1 the menu, 2 the level game, 3 the city mode. AdvertTestScope
 * supplies two scenes that each place a facade, a scripted service that counts calls, and a list
 * of the rewards dispatched. Managers are made inactive and only set as the live instance, so the
 * tests see where a reward goes, not what the manager does with it.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Frontend;
using BusGame.Play;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Services;

public sealed class AdsManagerTests
{
    /// <summary>
    /// Counts living objects instead of asking for the instance, because a duplicate facade never
    /// shows up in AdsManager.Instance.
    /// </summary>
    private static int LiveFacades() =>
        BusGame.Engine.GameEngine.Current.AllObjects.Count(o => o.IsAlive && o.GetComponent<AdsManager>() != null);

    [Fact]
    public void The_first_facade_survives_a_scene_load_while_the_next_scenes_copy_goes_at_the_end_of_the_frame()
    {
        using var t = new AdvertTestScope();
        var first = t.Facade;
        Assert.Equal(1, t.Ads.InitializeCount);
        Assert.True(t.Ads.Consent);

        SceneManager.LoadScene("Second");
        t.Step();
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Same(first, AdsManager.Instance);
        Assert.Equal(2, LiveFacades()); // the copy is still there until the frame ends
        // The copy also initialises the service before it goes, so the service has to accept a
        // second call.
        Assert.Equal(2, t.Ads.InitializeCount);

        // Destruction takes effect at the end of a frame, so the copy is gone only after this
        // step.
        t.Step();
        Assert.Equal(1, LiveFacades());
        Assert.True(first.IsAlive);
        Assert.Same(first, AdsManager.Instance);
    }

    [Fact]
    public void A_destroyed_facade_lets_go_of_the_instance_and_the_next_one_takes_over_with_the_live_menu()
    {
        using var t = new AdvertTestScope();
        var first = t.Facade;
        // No menu exists yet, so the facade has none to remember. The one made below is kept
        // across the scene load for the next facade to find.
        Assert.Null(first.menuManagerIns);
        SceneObject.Destroy(first.gameObject);
        t.Step();
        Assert.Null(AdsManager.Instance);

        var menu = AdvertTestScope.Manager<MenuManger>();
        SceneObject.DontDestroyOnLoad(menu.gameObject);
        AdsManager.Instance = first; // a stale reference to a facade that is gone
        SceneManager.LoadScene("Second");
        t.Step(2);

        var next = AdsManager.Instance;
        Assert.NotNull(next);
        // The old facade is still referenced but no longer alive. The new one must check for that,
        // or it would take itself for a duplicate and leave the game without a facade.
        Assert.NotSame(first, next);
        Assert.True(next!.IsAlive);
        Assert.Same(menu, next.menuManagerIns);
    }

    public static TheoryData<int, string> Purposes => new()
    {
        { 1, nameof(MenuManger) },
        { 2, nameof(GameManger) },
        { 3, nameof(cityMode) },
    };

    [Theory]
    [MemberData(nameof(Purposes))]
    public void A_watched_video_rewards_the_manager_its_stored_purpose_names(int purpose, string target)
    {
        using var t = new AdvertTestScope();
        // All three managers are live, so a reward sent to the wrong one is caught by the target
        // check.
        var menu = AdvertTestScope.Manager<MenuManger>();
        var game = AdvertTestScope.Manager<GameManger>();
        var city = AdvertTestScope.Manager<cityMode>();
        SettingsStore.SetInt("RewardedAd", purpose);

        t.Facade.RewardedVideoAdRewardedEvent(true, "any");

        var d = Assert.Single(t.Dispatches);
        Assert.Equal(purpose, d.purpose);
        Behaviour expected = target switch { nameof(MenuManger) => menu, nameof(GameManger) => game, _ => city };
        Assert.Same(expected, d.target);
        // A later video with no new purpose stored would reward the same manager again.
        Assert.Equal(purpose, SettingsStore.GetInt("RewardedAd")); // the purpose is not cleared
    }

    /// <summary>
    /// The first four rows are finished videos with purposes outside 1 to 3; the others have a
    /// valid purpose but were closed early. Both are ordinary cases, so nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 4)]
    [InlineData(true, 99)]
    [InlineData(true, -1)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    public void Other_purposes_and_videos_closed_early_grant_nothing(bool completed, int purpose)
    {
        using var t = new AdvertTestScope();
        AdvertTestScope.Manager<MenuManger>();
        AdvertTestScope.Manager<GameManger>();
        AdvertTestScope.Manager<cityMode>();
        SettingsStore.SetInt("RewardedAd", purpose);
        using var log = new LogCapture();

        t.Facade.RewardedVideoAdRewardedEvent(completed, "any");

        Assert.Empty(t.Dispatches);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The setup can destroy only a menu or a city manager, so purpose 2 is tried just with no
    /// manager made.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void A_reward_whose_manager_is_not_running_is_dropped_with_one_log_line(int purpose, bool managerDestroyed)
    {
        using var t = new AdvertTestScope();
        if (managerDestroyed)
        {
            // The purpose's manager lived in a scene that has gone.
            Behaviour gone = purpose == 1 ? AdvertTestScope.Manager<MenuManger>() : AdvertTestScope.Manager<cityMode>();
            // Makes the facade remember the menu that is about to go, so the dead reference is
            // tried as well as the missing instance.
            if (gone is MenuManger m) t.Facade.menuManagerIns = m;
            SceneObject.Destroy(gone.gameObject);
            t.Step();
        }
        SettingsStore.SetInt("RewardedAd", purpose);
        using var log = new LogCapture();

        // The reward arrives as a service callback, so a missing manager must end in a log line,
        // not an exception.
        var error = Record.Exception(() => t.Facade.RewardedVideoAdRewardedEvent(true, "any"));

        Assert.Null(error);
        Assert.Empty(t.Dispatches);
        Assert.Single(log.Lines);
        Assert.Contains($"purpose {purpose}", log.Lines[0]);
    }

    [Fact]
    public void Coins_go_to_the_current_menu_when_the_remembered_one_has_gone_and_stay_with_a_live_one()
    {
        using var t = new AdvertTestScope();
        var old = AdvertTestScope.Manager<MenuManger>();
        t.Facade.menuManagerIns = old;
        SettingsStore.SetInt("RewardedAd", 1);

        // Making a second menu moves MenuManger.Instance to it, while the facade still remembers
        // the first. The remembered menu wins as long as it is alive; once it is destroyed, the
        // facade turns to the current instance and remembers that one instead.
        var other = AdvertTestScope.Manager<MenuManger>();
        t.Facade.RewardedVideoAdRewardedEvent(true, "any");
        Assert.Same(old, t.Dispatches[^1].target);

        SceneObject.Destroy(old.gameObject);
        t.Step();
        t.Facade.RewardedVideoAdRewardedEvent(true, "any");
        Assert.Same(other, t.Dispatches[^1].target);
        Assert.Same(other, t.Facade.menuManagerIns);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Availability_is_written_under_the_advert_key(bool available, int stored)
    {
        using var t = new AdvertTestScope();
        // A 7 stored beforehand shows that false really writes 0, since a missing key could read
        // as 0 too.
        SettingsStore.SetInt(Utilities.canShowAd, 7);
        t.Facade.RewardedVideoAvailabilityChangedEvent(available);
        Assert.Equal(stored, SettingsStore.GetInt("canShowAd"));
    }

    [Fact]
    public void A_rewarded_video_is_shown_only_when_one_is_available_and_reports_to_the_facade()
    {
        using var t = new AdvertTestScope();
        var game = AdvertTestScope.Manager<GameManger>();
        SettingsStore.SetInt("RewardedAd", 2);

        t.Ads.RewardedAvailable = false;
        t.Facade.ShowRewardedVideo();
        Assert.Equal(0, t.Ads.RewardedShowCount);

        t.Ads.RewardedAvailable = true;
        t.Facade.ShowRewardedVideo();
        Assert.Equal(1, t.Ads.RewardedShowCount);
        // Showing the video grants nothing. The reward is dispatched only when the service reports
        // that the video was completed.
        Assert.Empty(t.Dispatches);
        t.Ads.Complete();
        Assert.Equal((2, (Behaviour)game), Assert.Single(t.Dispatches));
    }

    [Fact]
    public void An_interstitial_request_goes_to_the_service_and_the_banner_hooks_do_nothing()
    {
        using var t = new AdvertTestScope();
        t.Facade.ShowInterstitial();
        // These five calls must leave both counters as they were: one interstitial from the
        // request above and no rewarded video.
        t.Facade.ShawBanner();
        t.Facade.HideBanner();
        t.Facade.LoadInterstitialAd();
        t.Facade.InterstitialAdClosedEvent();
        t.Facade.OnApplicationPause(true);
        Assert.Equal(1, t.Ads.InterstitialCount);
        Assert.Equal(0, t.Ads.RewardedShowCount);
    }
}

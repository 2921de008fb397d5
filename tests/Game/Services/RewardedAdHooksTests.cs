/*
 * Checks the static hooks between the game and its rewarded adverts: the network test, the request
 * that stores a purpose under "RewardedAd", and the completion call that acts on it.
 * AdvertTestScope supplies the engine, the facade and a scripted service, and records dispatched
 * rewards in Dispatches. The last two tests pass in OfflineAdvertisingService instead, so a video
 * plays over engine frames and its reward arrives later. Settings and the current engine are
 * shared static state, so each test opens its scope before touching them.
 */
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Services;
using BusGame.Services.AdOverlays;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Services;

public sealed class RewardedAdHooksTests
{
    /// <summary>
    /// Swaps the network on the current engine, so it has to come after the scope is made.
    /// </summary>
    private static void Reach(NetworkReachability r) => GameEngine.Current.Services.Network = new FixedNetwork(r);

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void The_internet_counts_as_reachable_by_carrier_data_or_local_network(NetworkReachability r, bool expected)
    {
        using var t = new AdvertTestScope();
        Reach(r);
        Assert.Equal(expected, RewardedAdHooks.CheckInternet());
    }

    [Fact]
    public void Offline_a_rewarded_request_shows_no_advert_only_the_no_connection_notice_and_keeps_the_stored_purpose()
    {
        using var t = new AdvertTestScope();
        Reach(NetworkReachability.NotReachable);
        // Differs from the 2 requested below, so an overwritten purpose would show.
        SettingsStore.SetInt("RewardedAd", 3);
        // Capturing starts after the set-up, so the list holds only what the request itself
        // writes.
        using var log = new LogCapture();

        RewardedAdHooks.ShowRewarded(2);

        Assert.Equal(0, t.Ads.RewardedShowCount);
        Assert.Equal(3, SettingsStore.GetInt("RewardedAd"));
        Assert.Empty(log.Lines);
        Assert.NotNull(SceneObject.FindObjectOfType<OfflineNotice>());
    }

    /// <summary>
    /// The second row is the telling one: no video is shown, yet the purpose 2 is still stored.
    /// Only the offline case leaves the old value in place.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Online_the_purpose_is_stored_whether_or_not_a_video_was_available(bool available, int shown)
    {
        using var t = new AdvertTestScope();
        Reach(NetworkReachability.ReachableViaLocalAreaNetwork);
        t.Ads.RewardedAvailable = available;

        RewardedAdHooks.ShowRewarded(2);

        Assert.Equal(shown, t.Ads.RewardedShowCount);
        Assert.Equal(2, SettingsStore.GetInt("RewardedAd"));
    }

    [Fact]
    public void Without_a_facade_a_request_is_logged_once_and_the_purpose_still_stored()
    {
        using var t = new AdvertTestScope();
        Reach(NetworkReachability.ReachableViaLocalAreaNetwork);
        SceneObject.Destroy(t.Facade.gameObject);
        // Lets a frame pass so that the facade is gone before the request is made.
        t.Step();
        using var log = new LogCapture();

        RewardedAdHooks.ShowRewarded(1);

        Assert.Single(log.Lines);
        Assert.Equal(1, SettingsStore.GetInt("RewardedAd"));
        Assert.Equal(0, t.Ads.RewardedShowCount);
    }

    /// <summary>
    /// The second row completes a video stored for purpose 3 while the manager owns 2, and the
    /// third has the right purpose but no completion. Neither acts, yet both still write the log
    /// line.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 2, true, "True")]
    [InlineData(true, 3, 2, false, "True")]
    [InlineData(false, 2, 2, false, "False")]
    [InlineData(true, 1, 1, true, "True")]
    public void A_managers_completion_hook_writes_its_line_and_acts_only_on_its_own_purpose(
        bool completed, int stored, int own, bool acts, string shownAs)
    {
        using var t = new AdvertTestScope();
        SettingsStore.SetInt("RewardedAd", stored);
        using var log = new LogCapture();
        int acted = 0;

        RewardedAdHooks.CompleteMethod(completed, "Offline", own, () => acted++);

        Assert.Equal(acts ? 1 : 0, acted);
        Assert.Equal(new[] { "[debug] Closed rewarded from: Offline -> Completed " + shownAs }, log.Lines);
    }

    [Fact]
    public void A_skip_video_on_the_offline_service_rewards_once_after_it_played_to_the_end()
    {
        using var t = new AdvertTestScope(new OfflineAdvertisingService(new GamePromotions()));
        Reach(NetworkReachability.ReachableViaLocalAreaNetwork);
        var game = AdvertTestScope.Manager<GameManger>();

        RewardedAdHooks.ShowRewarded(2);
        Assert.Empty(t.Dispatches); // never during the request
        Assert.Equal(2, SettingsStore.GetInt("RewardedAd"));

        // 4.9 s at 60 frames a second is 294 frames, and nothing is dispatched yet. The 12 frames
        // below bring the total to 306, or 5.1 s, so the reward must fall in between.
        t.Step((int)(4.9f * 60));
        Assert.Empty(t.Dispatches);
        t.Step(12);
        Assert.Equal((2, (Behaviour)game), Assert.Single(t.Dispatches));
        // Six more seconds show that the finished video does not dispatch a second time.
        t.Step(6 * 60);
        Assert.Single(t.Dispatches);
    }

    [Fact]
    public void A_coins_video_closed_early_gives_nothing()
    {
        using var t = new AdvertTestScope(new OfflineAdvertisingService(new GamePromotions()));
        Reach(NetworkReachability.ReachableViaLocalAreaNetwork);
        AdvertTestScope.Manager<MenuManger>();

        RewardedAdHooks.ShowRewarded(1);
        // Two seconds in, well before the roughly five that the skip video above needs to pay out.
        t.Step(120);
        var overlay = ((OfflineAdvertisingService)AdvertisingService.Instance).Showing!;
        var close = overlay.transform.Find("Close")!.gameObject;
        // The press goes through the UI at the centre of the Close element, so it is hit-tested
        // like a player's touch.
        var at = close.GetComponent<BusGame.Engine.UI.UIElement>()!.ScaledCanvasRect.Center;
        GameEngine.Current.UI.PointerDown(at);
        GameEngine.Current.UI.PointerUp(at);
        // Runs past the point where an unclosed video would have paid, so an empty list means the
        // reward was cancelled and not merely late.
        t.Step(6 * 60);

        Assert.Empty(t.Dispatches);
    }
}

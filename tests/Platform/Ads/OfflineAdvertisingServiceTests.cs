/*
 * Checks the offline advertising service from outside: when an advert may appear, how long it
 * stays, what it blocks and what it reports. Each test starts an EngineFixture before asking for
 * an advert, takes a service from Ready or builds its own to see the state before Initialize, then
 * steps frames, counted at sixty a second, and looks at Showing and the recorded callbacks. Clicks
 * go through the engine's own UI, so stacking order and hidden buttons play their part. Time
 * limits are tested from both sides, a little before and a little after.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.Scenes;
using BusGame.Engine.UI;
using BusGame.Platform.Ads;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Ads;

public sealed class OfflineAdvertisingServiceTests
{
    /// <summary>
    /// Numbers its creatives from 1, so a title tells which request it came from and Asked tells
    /// how many requests reached the provider.
    /// </summary>
    private sealed class OneAd : IAdContentProvider
    {
        public int Asked;
        public AdCreative Next(AdFormat format)
        {
            Asked++;
            return new AdCreative("bus", $"Promo {Asked}", "body", "GO", Color.Blue, Color.Yellow);
        }
    }

    private sealed class Calls
    {
        /// <summary>
        /// A list rather than a flag, so a second report shows up as an extra entry.
        /// </summary>
        public readonly List<(bool completed, string advertiser)> Rewarded = new();
        public void On(bool c, string a) => Rewarded.Add((c, a));
    }

    /// <summary>
    /// Both builders are empty, so a test meets no game buttons but those it adds; Second is there
    /// to be loaded while an advert is up.
    /// </summary>
    private static EngineFixture TwoScenes() => new(
        new SceneDefinition(0, "First", () => { }),
        new SceneDefinition(1, "Second", () => { }));

    private static OfflineAdvertisingService Ready(IAdContentProvider? content = null)
    {
        var s = new OfflineAdvertisingService(content ?? new OneAd());
        s.SetConsent(true);
        s.Initialize();
        return s;
    }

    private static void Click(EngineFixture f, Vector2 at)
    {
        f.Engine.UI.PointerDown(at);
        f.Engine.UI.PointerUp(at);
    }

    private static Vector2 CenterOf(SceneObject o) => o.GetComponent<UIElement>()!.ScaledCanvasRect.Center;

    /// <summary>
    /// Needs an advert on screen, since Showing is null otherwise. The button can be fetched while
    /// it is still hidden, so a test may take it right after the show call and keep it past the
    /// closing.
    /// </summary>
    private static SceneObject CloseButton(OfflineAdvertisingService s) => s.Showing!.transform.Find("Close")!.gameObject;

    [Fact]
    public void A_rewarded_video_reports_completion_once_after_five_seconds_never_during_the_request()
    {
        using var f = TwoScenes();
        var s = Ready();
        var calls = new Calls();

        s.ShowRewardedVideo(calls.On);
        Assert.Empty(calls.Rewarded);
        Assert.False(s.IsRewardedVideoAvailable());

        f.Step(1);
        Assert.Empty(calls.Rewarded);
        // 1 + 288 = 289 frames, about 4.82 s: the 0.18 s left is rounded up to "1 s" in the
        // countdown, and the bar stands near 4.82 / 5 = 0.96.
        f.Step((int)(4.8f * 60));
        Assert.Empty(calls.Rewarded);
        var countdown = s.Showing!.transform.Find("Countdown")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("Reward in 1 s", countdown.text);
        Assert.InRange(s.Showing.transform.Find("Progress/Fill")!.gameObject.GetComponent<Image>()!.fillAmount, 0.9f, 0.99f);

        // 319 frames, about 5.32 s, so the five seconds have passed.
        f.Step(30);
        Assert.Equal(new[] { (true, OfflineAdvertisingService.Advertiser) }, calls.Rewarded);
        Assert.Null(s.Showing);
        // Two more seconds give a repeated report time to appear.
        f.Step(120);
        Assert.Single(calls.Rewarded);
        Assert.True(s.IsRewardedVideoAvailable());
        Assert.DoesNotContain(f.Engine.AllObjects, o => o.IsAlive && o.GetComponent<AdOverlay>() != null);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_reports_not_completed_once()
    {
        using var f = TwoScenes();
        var s = Ready();
        var calls = new Calls();
        s.ShowRewardedVideo(calls.On);
        f.Step(120);

        Click(f, CenterOf(CloseButton(s)));
        Assert.Equal(new[] { (false, OfflineAdvertisingService.Advertiser) }, calls.Rewarded);
        // The 120 frames before the click and these 400 go well past five seconds, so a completion
        // still running after the early close would add a second entry.
        f.Step(400);
        Assert.Single(calls.Rewarded);
    }

    /// <summary>
    /// With the time scale at 0 scaled time stands still, so 310 frames (about 5.17 s) complete the
    /// video only if it counts unscaled time. The second show checks that a running clock is left
    /// at 1 as well.
    /// </summary>
    [Fact]
    public void The_video_plays_in_real_time_while_the_game_is_paused_and_leaves_the_time_scale_alone()
    {
        using var f = TwoScenes();
        var s = Ready();
        var calls = new Calls();
        Time.timeScale = 0f;
        s.ShowRewardedVideo(calls.On);
        f.Step(5 * 60 + 10);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(new[] { (true, OfflineAdvertisingService.Advertiser) }, calls.Rewarded);

        Time.timeScale = 1f;
        s.ShowRewardedVideo(calls.On);
        f.Step(10);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_after_a_moment_and_reports_its_closing()
    {
        using var f = TwoScenes();
        var s = Ready();
        int closed = 0;
        s.ShowInterstitial(() => closed++);
        var close = CloseButton(s);

        // After 1 s the button is still hidden and a click near the top right corner closes
        // nothing; after 100 frames, about 1.67 s, it is there.
        f.Step(60);
        Assert.False(close.activeInHierarchy);
        Click(f, new Vector2(1226, 54));
        Assert.Equal(0, closed);

        f.Step(40);
        Assert.True(close.activeInHierarchy);
        Click(f, CenterOf(close));
        Assert.Equal(1, closed);
        f.Step();
        Assert.Null(s.Showing);
        Assert.False(close.IsAlive);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.RewardedVideo)]
    public void While_an_advert_is_up_the_game_below_takes_no_clicks_and_no_keys(AdFormat format)
    {
        using var f = TwoScenes();
        var canvas = new SceneObject("GameCanvas");
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        var buttonObj = new SceneObject("Pause", canvas);
        // The button fills the whole 1280 x 720 canvas, so both clicks below would hit it if the
        // advert let them through.
        buttonObj.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        var button = buttonObj.AddComponent<Button>();
        // Help rather than Pause, because Pause is the action that closes an advert.
        buttonObj.AddComponent<ActionBinding>().action = GameAction.Help;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var s = Ready();
        f.Step();

        if (format == AdFormat.Interstitial) s.ShowInterstitial(null); else s.ShowRewardedVideo((_, _) => { });
        f.Step();
        Click(f, new Vector2(640, 700));
        Click(f, new Vector2(20, 20));
        Assert.False(f.Engine.UI.PressAction(GameAction.Help));
        Assert.Equal(0, clicks);

        s.Showing!.Close();
        f.Step();
        // One click and one key press each reach the button again, which makes the 2 counted
        // below.
        Click(f, new Vector2(20, 20));
        Assert.True(f.Engine.UI.PressAction(GameAction.Help));
        f.Engine.UI.ReleaseAction(GameAction.Help);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// PressAction returns whether something took the action: nothing does after 1 frame, while the
    /// close button is hidden, and the button does after 101.
    /// </summary>
    [Fact]
    public void The_pause_key_closes_an_advert_once_its_close_button_shows()
    {
        using var f = TwoScenes();
        var s = Ready();
        int closed = 0;
        s.ShowInterstitial(() => closed++);
        f.Step();
        Assert.False(f.Engine.UI.PressAction(GameAction.Pause));
        f.Step(100);
        Assert.True(f.Engine.UI.PressAction(GameAction.Pause));
        f.Engine.UI.ReleaseAction(GameAction.Pause);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_advert_survives_a_scene_load_behind_it_and_still_reports_back()
    {
        using var f = TwoScenes();
        var s = Ready();
        var calls = new Calls();
        s.ShowRewardedVideo(calls.On);
        f.Step(30);
        SceneManager.LoadScene("Second");
        f.Step(2);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.NotNull(s.Showing);
        // 30 + 2 + 300 = 332 frames, about 5.5 s in all, so the time played before the scene load
        // has to count towards the five seconds.
        f.Step(5 * 60);
        Assert.Equal(new[] { (true, OfflineAdvertisingService.Advertiser) }, calls.Rewarded);
    }

    [Fact]
    public void Nothing_shows_before_initialising_nor_over_an_advert_already_up()
    {
        using var f = TwoScenes();
        var content = new OneAd();
        var s = new OfflineAdvertisingService(content);
        Assert.False(s.IsRewardedVideoAvailable());
        s.ShowInterstitial(null);
        Assert.Null(s.Showing);

        s.Initialize();
        s.Initialize(); // again, as each scene's facade does
        Assert.True(s.IsRewardedVideoAvailable());
        s.ShowInterstitial(null);
        var first = s.Showing;
        s.ShowInterstitial(null);
        // A refused request must not report at all, not even as not completed; the throw would
        // fail the test.
        s.ShowRewardedVideo((_, _) => throw new InvalidOperationException("must not be called"));
        Assert.Same(first, s.Showing);
        // One request for three show calls after Initialize and one before it: a refused show does
        // not use up a creative.
        Assert.Equal(1, content.Asked);
        // Ten seconds on, the interstitial is still up, as it waits for the player to close it.
        f.Step(600);
        Assert.Same(first, s.Showing);
    }

    [Fact]
    public void The_overlay_shows_what_the_content_provider_supplies_on_a_canvas_above_the_game()
    {
        using var f = TwoScenes();
        var s = Ready();
        s.ShowRewardedVideo((_, _) => { });
        var root = s.Showing!.gameObject;
        Assert.Equal(AdOverlayBuilder.SortingOrder, root.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal("Promo 1", root.transform.Find("Card/Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("bus", root.transform.Find("Card/Icon")!.gameObject.GetComponent<Image>()!.sprite!.name);
        Assert.Equal("close", root.transform.Find("Close")!.gameObject.GetComponent<Image>()!.sprite!.name);
    }

    /// <summary>
    /// Showing has to be free before the callback runs, or the interstitial asked for inside it
    /// would be refused as a second advert.
    /// </summary>
    [Fact]
    public void The_advert_after_a_finished_one_can_be_shown_from_inside_its_callback()
    {
        using var f = TwoScenes();
        var s = Ready();
        s.ShowRewardedVideo((_, _) => s.ShowInterstitial(null));
        f.Step(5 * 60 + 5);
        Assert.NotNull(s.Showing);
        Assert.Equal(AdFormat.Interstitial, s.Showing!.Format);
    }
}

/*
 * Runs the real scenes through GameHarness and presses the buttons that normally start a rewarded
 * advert, first with the network cut, then with a scripted advertising service. Each test starts a
 * scene from prepared settings, steps a few frames, opens the shop if the button is there, changes
 * the network or service, and only then clicks. The results are read from live scene objects and
 * from the harness store, so a test sees both the notice and whether coins, progress or the active
 * scene moved. The notice's lifetime is measured by stepping engine time, not by waiting.
 */
using BusGame.Content;
using BusGame.Engine.App;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Ads;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Services;

/// <summary>Free coins and the level skips need the network; offline they say so where the advert would start.</summary>
public sealed class OfflineNoticeTests
{
    /// <summary>
    /// Gives null both when no notice is found and when the one found is no longer alive, so
    /// Assert.Null covers either case.
    /// </summary>
    private static OfflineNotice? Notice()
    {
        var n = SceneObject.FindObjectOfType<OfflineNotice>();
        return n != null && n.IsAlive ? n : null;
    }

    /// <summary>
    /// Joins the text of all Text components under the notice, so the checks hold whichever child
    /// carries the title or the message.
    /// </summary>
    private static string NoticeText(OfflineNotice n)
    {
        var texts = new List<Text>();
        n.gameObject.GetComponentsInChildren(texts);
        return string.Join(" ", texts.Select(t => t.text));
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, "FreeCoinsButtons")]
    [InlineData(SceneNames.GamePlay, "SkipBtn")]
    [InlineData(SceneNames.CityMode, "SkipBtn")]
    public void Offline_the_advert_buttons_show_no_connection_for_a_moment_and_change_nothing(string scene, string button)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            // A marker value: it is read back as 4 after the click, which shows that an offline
            // press does not overwrite the stored purpose.
            s.SetInt("RewardedAd", 4);
            s.SetInt("modeID", scene == SceneNames.CityMode ? 3 : 0);
            s.SetInt("levelID", 1);
        });
        h.Step(3);
        h.CloseAdverts();
        if (scene == SceneNames.MainMenu) h.Click("ShopTopBtn");
        // Cut only after start-up and the shop click, so the press on the advert button is what
        // meets the missing network.
        h.Network.Reachability = NetworkReachability.NotReachable;
        int coins = h.Store.GetInt("TotalCoins");

        h.Click(button);
        var notice = Notice();
        Assert.NotNull(notice);
        Assert.Contains(OfflineNotice.Title, NoticeText(notice!));
        Assert.Contains(OfflineNotice.Message, NoticeText(notice!));
        Assert.Null(SceneObject.FindObjectOfType<AdOverlay>());
        Assert.Equal(4, h.Store.GetInt("RewardedAd"));
        Assert.Equal(coins, h.Store.GetInt("TotalCoins"));
        Assert.Equal(scene, h.ActiveScene);

        // The extra 0.2 s carries the clock past the notice's lifetime, so rounding over many
        // frames cannot leave it alive.
        h.StepSeconds(OfflineNotice.Seconds + 0.2f);
        Assert.Null(Notice());
    }

    /// <summary>Online, but the advertising service has no video to show: the player is told, and given nothing.</summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, "FreeCoinsButtons", false)]
    [InlineData(SceneNames.GamePlay, "SkipBtn", false)]
    [InlineData(SceneNames.CityMode, "SkipBtn", false)]
    [InlineData(SceneNames.MainMenu, "FreeCoinsButtons", true)]
    [InlineData(SceneNames.GamePlay, "SkipBtn", true)]
    public void Without_a_video_to_show_the_advert_buttons_say_so_and_with_one_the_video_plays(string scene, string button, bool available)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("modeID", scene == SceneNames.CityMode ? 3 : 0);
            s.SetInt("levelID", 1);
        });
        h.Step(3);
        h.CloseAdverts();
        if (scene == SceneNames.MainMenu) h.Click("ShopTopBtn");
        // Installed after the start-up adverts are closed, so RewardedShowCount can only count the
        // video asked for by the click below.
        var ads = new BusGame.Tests.Platform.Ads.ScriptedAdvertisingService { RewardedAvailable = available };
        AdvertisingService.Instance = ads;
        int coins = h.Store.GetInt("TotalCoins");
        // City mode keeps its progress under a key of its own, so the key follows the scene here
        // and in the check after the click.
        int progress = h.Store.GetInt(scene == SceneNames.CityMode ? "cityMode" : "easyMode");

        h.Click(button);

        var notice = Notice();
        Assert.Equal(available ? 1 : 0, ads.RewardedShowCount);
        if (available)
        {
            Assert.Null(notice);
            // The reward depends on completion: the scripted video is ended by hand and two frames
            // pass before the coins are compared.
            ads.Complete();
            h.Step(2);
            Assert.True(h.Store.GetInt("TotalCoins") > coins, "a watched video rewards as before");
            return;
        }
        Assert.NotNull(notice);
        Assert.Contains(OfflineNotice.NoVideoTitle, NoticeText(notice!));
        Assert.Contains(OfflineNotice.Message, NoticeText(notice!));
        h.StepSeconds(1f);
        Assert.Equal(coins, h.Store.GetInt("TotalCoins"));
        Assert.Equal(progress, h.Store.GetInt(scene == SceneNames.CityMode ? "cityMode" : "easyMode"));
        Assert.Equal(scene, h.ActiveScene);
        // One second has already passed above, so by now the notice has had its full time plus a
        // second.
        h.StepSeconds(OfflineNotice.Seconds);
        Assert.Null(Notice());
    }

    [Fact]
    public void Pressing_again_while_the_notice_shows_keeps_one_notice_for_its_full_time()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        h.Click("ShopTopBtn");
        h.Network.Reachability = NetworkReachability.NotReachable;
        h.Click("FreeCoinsButtons");
        h.StepSeconds(2f);
        h.Click("FreeCoinsButtons");
        // Fails on two notices and also on none, so the second press may neither stack a notice
        // nor remove the one showing.
        Assert.Single(h.Engine.AllObjects, o => o.IsAlive && o.GetComponent<OfflineNotice>() != null);
        h.StepSeconds(2f);
        // This is 4 s after the first press but 2 s after the second. One second later the notice
        // is gone, so its time runs from the latest press.
        Assert.NotNull(Notice());
        h.StepSeconds(1f);
        Assert.Null(Notice());
    }

    [Fact]
    public void The_notice_takes_no_clicks_so_the_shop_stays_usable_under_it()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        h.Click("ShopTopBtn");
        h.Network.Reachability = NetworkReachability.NotReachable;
        h.Click("FreeCoinsButtons");
        Assert.NotNull(Notice());
        // Clicked while the notice is still up; the heading can only read MENU if the press
        // reached the button underneath.
        h.Click("BackBtn");
        Assert.Equal("MENU", BusGame.Frontend.MenuManger.Instance!.topText!.text);
    }
}

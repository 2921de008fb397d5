using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Game.Autoplay;

/// <summary>
/// A seeded player with only the navigation controls (moves, press, back, and the pedals when a drive is on
/// screen) wanders the real game. After every move: the focus rests only on a control in reach; on every
/// menu screen Escape or pad B, or a back, home or close control the focus can reach, leads on; in a level
/// that stands still the focus holds a control of the panel in front, and no pause panel shows while the
/// clock runs.
/// </summary>
public sealed class KeysOnlyWayOutTests(ITestOutputHelper output)
{
    private static readonly string[] WaysOut = { "BackBtn", "Back", "Home", "HomeBtn", "Close", "CloseBtn", "HelpCloseBtn", "BindingsBackBtn", "DisplayBackBtn", "OkBtn", "AcceptBtn" };

    [Theory]
    [InlineData(PlayDevice.Keyboard, 11)]
    [InlineData(PlayDevice.Gamepad, 12)]
    public void The_way_out_holds_with_navigation_controls_only(PlayDevice device, int seed)
    {
        int moves = int.TryParse(Environment.GetEnvironmentVariable("KEYS_MONKEY_MOVES"), out var m) ? m : 1200;
        using var h = GameHarness.StartAt(SceneNames.MainMenu);
        var p = new PadPlayer(h, device);
        var rng = new Random(seed);
        var scenes = new HashSet<string>();
        p.Frames(3);
        for (int i = 0; i < moves; i++)
        {
            scenes.Add(h.ActiveScene);
            if (!p.Focus.IsEngaged && rng.Next(4) > 0) p.HoldGas(rng.Next(5, 60));
            else
            {
                int roll = rng.Next(100);
                if (roll < 55) p.Tap((NavDirection)rng.Next(4));
                else if (roll < 85) p.Submit();
                else if (roll < 93) p.Back();
                else p.Frames(rng.Next(1, 90));
            }
            Check(h, p, i);
        }
        output.WriteLine($"{device}: {moves} moves, scenes {string.Join(", ", scenes)}");
        Assert.Contains(SceneNames.GamePlay, scenes);
    }

    private static void Check(GameHarness h, PadPlayer p, int move)
    {
        var nav = p.Focus;
        nav.Refresh();
        string where = $"move {move} in {h.ActiveScene}, time scale {Time.timeScale}, focus on '{p.FocusedName}', in reach: {p.InReach()}, shown: {Shown(h)}";
        if (nav.focused != null)
            Assert.True(nav.Reachable.Any(s => s.gameObject == nav.focused), $"the focus rests on a control out of reach ({where})");
        // A loading screen, or an advert before its close button shows, lead on by themselves.
        if (Loading() || AdvertShown()) return;
        if (h.ActiveScene == SceneNames.MainMenu)
        {
            if (AtMainMenu()) return;
            bool escape = h.Engine.UI.HasReachableBinding(GameAction.Pause);
            bool control = nav.focused != null && nav.Reachable.Any(s => WaysOut.Contains(s.gameObject.name) && CanReach(p, s.gameObject));
            Assert.True(escape || control, $"no way out by keys ({where})");
        }
        else
        {
            // A level that stands still must offer a control to go on with; a running one may be between
            // views (a fade, the end view) for a moment.
            if (Time.timeScale == 0f)
                Assert.True(nav.focused != null, $"a level stands still with no control to go on with ({where})");
            if (SceneObject.Find("PausePanel") is { } pause && pause.activeInHierarchy)
                Assert.True(Time.timeScale == 0f, $"the pause panel shows while the clock runs ({where})");
            if (!nav.IsEngaged)
                Assert.True(Time.timeScale > 0f, $"the drive's pedals show while the level stands still ({where})");
        }
    }

    private static string Shown(GameHarness h) => string.Join(" ", h.Engine.AllObjects
        .Where(o => o.IsAlive && o.activeInHierarchy && o.transform.parent?.gameObject.GetComponent<Canvas>() != null)
        .Select(o => o.name));

    private static bool CanReach(PadPlayer p, SceneObject target)
    {
        try { p.WayTo(p.Focus.focused!, target); return true; }
        catch (InvalidOperationException) { return false; }
    }

    private static bool AtMainMenu()
    {
        var m = BusGame.Frontend.MenuManger.Instance;
        return m != null && m.mainmenuPanel!.activeInHierarchy && !m.privacyPolicy!.activeInHierarchy;
    }

    private static bool AdvertShown() =>
        SceneObject.FindObjectOfType<BusGame.Platform.Ads.AdOverlay>() is { } ad && ad.gameObject.activeInHierarchy
        && !(ad.transform.Find("Close") is { } close && close.gameObject.activeInHierarchy);

    private static bool Loading()
    {
        foreach (var name in new[] { "LoadingPanel", "LoadPanel" })
            if (SceneObject.Find(name) is { } o && o.activeInHierarchy) return true;
        return false;
    }
}

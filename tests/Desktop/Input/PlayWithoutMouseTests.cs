/*
 * Plays three whole journeys through the game, each once per PlayDevice value. The theory seeds
 * the store, starts the harness at the main menu and hands it to a PadPlayer, which presses
 * controls and runs frames; the journey methods then check focus names, panels and stored values
 * after each step. The order of steps matters, because each press acts on the focus or screen the
 * one before it left. Adverts may come up between steps, so the level journey closes them where
 * they can appear.
 */
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.Tests.Autopilot;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.Input;

/// <summary>
/// The game played from the keyboard alone and from the gamepad alone, through the same focus and action
/// mapping as the window: no pointer event from start to finish.
/// </summary>
public sealed class PlayWithoutMouseTests
{
    public enum Journey { FirstStartToAFinishedLevel, BusUnlockedInTheGarage, DailyRewardClaimed }

    public static IEnumerable<object[]> Cases() =>
        from j in Enum.GetValues<Journey>()
        from d in Enum.GetValues<PlayDevice>()
        select new object[] { j, d };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_journey_is_played_with_navigation_controls_only(Journey journey, PlayDevice device)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s =>
        {
            // With no PRIVACY answer stored, the game opens on the accept button, which the first
            // journey needs. The other two store the answer and start on the menu itself.
            if (journey != Journey.FirstStartToAFinishedLevel) s.SetString("PRIVACY", "Yes");
            // This is exactly the price of the bus, so the total must come down to 0 after the
            // purchase.
            if (journey == Journey.BusUnlockedInTheGarage) s.SetInt("TotalCoins", 1000);
        });
        var p = new PadPlayer(h, device);
        p.Frames(3);
        switch (journey)
        {
            case Journey.FirstStartToAFinishedLevel: FirstStartToAFinishedLevel(h, p); break;
            case Journey.BusUnlockedInTheGarage: BusUnlockedInTheGarage(h, p); break;
            default: DailyRewardClaimed(h, p); break;
        }
    }

    private static void FirstStartToAFinishedLevel(GameHarness h, PadPlayer p)
    {
        Assert.Equal("AcceptBtn", p.FocusedName);
        p.Submit();
        Assert.Equal("Yes", h.Store.GetString("PRIVACY"));
        Assert.Equal("PlayBtn", p.FocusedName);
        p.Submit();
        Assert.True(MenuManger.Instance!.modePanel!.activeSelf);
        Assert.Equal("Mode0", p.FocusedName);
        p.Submit();
        CloseAdvertIfShown(p);
        Assert.True(MenuManger.Instance!.eassyModeScroll!.activeSelf);
        Assert.Equal("Level1", p.FocusedName);
        p.Submit();
        // Waits for three things: the scene, the player's bus, and navigation letting go of the
        // focus. Until the last one, the controls would still work the menu instead of the pedals.
        p.FramesUntil(() => h.ActiveScene == SceneNames.GamePlay && GameManger.Instance?.player != null && !p.Focus.IsEngaged, 20f, "level 1 on screen with its pedals");
        Assert.Null(p.FocusedName);

        var car = GameManger.Instance!.player!.GetComponent<CarController>()!;
        // The drive is over when the store records level 1 as finished, not when the bus reaches
        // the end of its route.
        p.Drive(car, ParkingLevels.Read(ParkingDifficulty.Easy, 1).DrivingRoute(), () => h.Store.GetInt("easyMode") == 1, 240f);
        var complete = GameManger.Instance!.completePanel!;
        // An advert may take the focus before or after the panel appears. Each round waits for
        // either NEXT or an advert and closes the advert, up to three times; the assert after the
        // loop fails if NEXT still has no focus.
        for (int i = 0; i < 3 && !(complete.activeInHierarchy && p.FocusedName == "Next"); i++)
        {
            p.FramesUntil(() => (complete.activeInHierarchy && p.FocusedName == "Next") || AdvertShown(), 15f, "the complete panel with the focus on NEXT");
            CloseAdvertIfShown(p);
        }
        Assert.Equal("Next", p.FocusedName);
        p.Submit();
        Assert.Equal(2, h.Store.GetInt("levelID"));
    }

    private static void BusUnlockedInTheGarage(GameHarness h, PadPlayer p)
    {
        Assert.Equal("PlayBtn", p.FocusedName);
        p.Press("GarageBtn");
        Assert.True(MenuManger.Instance!.backBtn!.activeSelf);
        p.Press("NextBtn");
        Assert.True(MenuManger.Instance!.carButtonUnlock!.activeSelf);
        p.Press("CarButtonUnlock");
        Assert.Equal(5, h.Store.GetInt("Car_1_Unlock"));
        Assert.Equal(0, h.Store.GetInt("TotalCoins"));
        Assert.Equal(1, h.Store.GetInt("CarON"));
        // Leaving the garage must bring back the menu's own buttons, so one that hides and one
        // that returns are both checked.
        p.Back();
        Assert.False(MenuManger.Instance!.backBtn!.activeSelf);
        Assert.True(MenuManger.Instance!.dailyRewardBtn!.activeSelf);
    }

    private static void DailyRewardClaimed(GameHarness h, PadPlayer p)
    {
        p.Press("DailyRewardBtn");
        var panel = MenuManger.Instance!.rewardPanel!;
        Assert.True(panel.activeSelf);
        Assert.Equal("Claim", p.FocusedName);
        // The button's own name does not say which day it belongs to, so its parent is checked.
        Assert.Equal("Day1", p.Focus.focused!.transform.parent!.gameObject.name);
        p.Submit();
        // No coins were seeded for this journey, so the total is the reward alone.
        Assert.Equal(100, h.Store.GetInt("TotalCoins"));
        Assert.Equal(1, h.Store.GetInt("DailyRewardCurrentDay"));
        p.Press("CloseBtn");
        Assert.False(panel.activeSelf);
        // Closing the panel must return the focus to the button that opened it, or a player
        // without a mouse would lose their place.
        Assert.Equal("DailyRewardBtn", p.FocusedName);
    }

    /// <summary>An interstitial can show after a choice; its close button takes the focus once it may be closed.</summary>
    private static bool AdvertShown() => SceneObject.FindObjectOfType<AdOverlay>() is { } o && o.gameObject.activeInHierarchy;

    private static void CloseAdvertIfShown(PadPlayer p)
    {
        // Doing nothing without an advert lets callers use this after any step that might show
        // one.
        if (!AdvertShown()) return;
        var overlay = SceneObject.FindObjectOfType<AdOverlay>()!;
        p.FramesUntil(() => p.FocusedName == "Close", 5f, "the advert's close button taking the focus");
        p.Submit();
        // The overlay may be destroyed or just hidden by closing. IsAlive is asked first so that a
        // destroyed one is not asked for its object.
        Assert.False(overlay.IsAlive && overlay.gameObject.activeInHierarchy);
    }
}

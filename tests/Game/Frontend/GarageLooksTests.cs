/*
 * Follows a bus look from the panel's buttons to the painted model and the store. Garage() seeds
 * the store, opens the menu and enters the garage, and the small helpers then read the live
 * MenuManger, so they work only while a harness is running. The tests compare three places that
 * must agree: the panel's marks and texts, the BusPaint and shell material of the shown bus, and
 * BusLookStore. On a locked bus the store lags behind on purpose until the bus is bought.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Services;
using BusGame.Tests.Harness;
using BusGame.World.Looks;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>The garage's COLOR, RIMS and SKINS panel: its ways in and out, and a choice on an owned and a locked bus.</summary>
public sealed class GarageLooksTests
{
    private static MenuManger M => MenuManger.Instance!;

    /// <summary>
    /// The caller's seed runs last, so it can override the privacy answer and the coins set here.
    /// The harness is returned already in the garage, and the caller disposes it.
    /// </summary>
    private static GameHarness Garage(int coins = 0, Action<BusGame.Engine.Storage.SettingsFile>? seed = null)
    {
        var h = GameHarness.StartAt("MainMenu", s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("TotalCoins", coins);
            seed?.Invoke(s);
        });
        h.Step(2);
        h.Click("GarageBtn");
        return h;
    }

    /// <summary>
    /// Names of the buttons a click or the focus can get to now. A button covered by the panel is
    /// left out even if it is still active.
    /// </summary>
    private static List<string> Reachable(GameHarness h) =>
        ReachableControls.Buttons(h.Engine, new List<Button>()).Select(b => b.gameObject.name).ToList();

    private static bool PanelShown => M.lookPanel!.panel!.activeInHierarchy;

    /// <summary>
    /// Goes by the bus on show and not by the stored choice, since the two differ while a locked
    /// bus is viewed.
    /// </summary>
    private static BusPaint ShownPaint => M.totalCars[M.ShownBusId()].GetComponent<BusPaint>()!;

    private static MeshRenderer Shell(int bus) => M.totalCars[bus].transform.Find("Body/Shell")!.gameObject.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Fails at once if nothing takes the press. The release ends the press, so a test can call
    /// this twice and get two separate presses.
    /// </summary>
    private static void Escape(GameHarness h)
    {
        Assert.True(h.Engine.UI.PressAction(GameAction.Pause), "Escape reaches no control");
        h.Engine.UI.ReleaseAction(GameAction.Pause);
        h.Step();
    }

    [Theory]
    [InlineData("RimsBtn", BusLookPart.Rims, "RIMS")]
    [InlineData("ColorBtn", BusLookPart.Color, "BODY COLOR")]
    [InlineData("SkinsBtn", BusLookPart.Skin, "SKINS")]
    public void Each_garage_button_opens_its_page_over_play_with_the_bus_still_in_view(string button, BusLookPart part, string heading)
    {
        using var h = Garage();
        h.Click(button);

        Assert.True(PanelShown);
        Assert.Equal(heading, M.lookPanel!.heading!.text);
        // Pages are indexed by the enum's value, so a new part needs its page at the same index.
        // Exactly one page may be active.
        Assert.Equal(new[] { part }, Enum.GetValues<BusLookPart>().Where(p => M.lookPanel.pages[(int)p].activeSelf));
        var reachable = Reachable(h);
        Assert.DoesNotContain("PlayBtn", reachable);
        Assert.DoesNotContain("GarageBtn", reachable);
        Assert.Contains("LookCloseBtn", reachable);
        Assert.Contains("NextBtn", reachable);
        // The choices are named by part and index, such as "Rims3". Asking for a last character
        // that is a digit keeps the opener "RimsBtn" out of the count.
        Assert.Equal(BusLookOptions.Of(part).Length, reachable.Count(n => n.StartsWith(part == BusLookPart.Skin ? "Skin" : part.ToString()) && char.IsDigit(n[^1])));
    }

    public enum Way { CloseButton, Escape, GarageBack }

    [Theory]
    [InlineData(Way.CloseButton)]
    [InlineData(Way.Escape)]
    [InlineData(Way.GarageBack)]
    public void The_panel_closes_back_onto_the_garage_and_the_next_back_leaves_it(Way way)
    {
        using var h = Garage();
        h.Click("SkinsBtn");
        switch (way)
        {
            case Way.CloseButton: h.Click("LookCloseBtn"); break;
            case Way.Escape: Escape(h); break;
            case Way.GarageBack: h.Click("BackBtn"); break;
        }

        // The first way back closes only the panel: the page count stays 5 and the buttons it
        // covered can be reached again.
        Assert.False(PanelShown);
        Assert.Equal(5, M.count);
        Assert.True(M.rimsBtn!.activeInHierarchy);
        Assert.Contains("PlayBtn", Reachable(h));

        // With the panel gone, the same key now leaves the garage for the main menu.
        Escape(h);
        Assert.Equal(0, M.count);
        Assert.False(M.rimsBtn!.activeInHierarchy);
    }

    [Fact]
    public void A_choice_on_an_owned_bus_repaints_it_and_is_stored_at_once()
    {
        using var h = Garage();
        var sfx = SoundManager1.Instance.SfxAudioSource;
        // Read after Garage() has made its own click, so only the six clicks below are counted.
        int starts = sfx.playGeneration;
        h.Click("ColorBtn");
        h.Click("Color5");
        h.Click("RimsBtn");
        h.Click("Rims3");
        h.Click("SkinsBtn");
        h.Click("Skin2");

        // The look is checked as colour 5, rims 3, skin 2 on the component, then on the rendered
        // material, then in the store.
        Assert.Equal(new BusLook(5, 3, 2), ShownPaint.Current);
        Assert.Equal(BusLookOptions.Colors[5].paint, Shell(0).material.color);
        Assert.Equal(new BusLook(5, 3, 2), BusLookStore.Read(0));
        Assert.True(M.lookPanel!.chosenMarks[(int)BusLookPart.Skin][2].activeSelf);
        Assert.Equal(1, M.lookPanel.chosenMarks[(int)BusLookPart.Skin].Count(m => m.activeSelf));
        Assert.Equal("TWO-TONE", M.lookPanel.chosenName!.text);
        Assert.False(M.lookPanel.lockedNote!.activeSelf);
        // Each page's button and each choice clicks like the other menu buttons.
        Assert.Equal(starts + 6, sfx.playGeneration);
        Assert.Same(SoundManager1.Instance.ButtonPress, sfx.clip);
        Assert.Equal(0, h.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void A_look_tried_on_a_locked_bus_is_kept_only_once_it_is_unlocked()
    {
        // The coins must cover the price of bus 1, or the unlock further down would be refused.
        using var h = Garage(coins: 5000);
        h.Click("ColorBtn");
        h.Click("NextBtn"); // bus 1, locked: the open panel follows it
        Assert.Equal(1, M.ShownBusId());
        Assert.True(M.lookPanel!.lockedNote!.activeSelf);
        Assert.Equal("FACTORY", M.lookPanel.chosenName!.text);

        // The choice shows on the model at once, but no key is written while the bus is locked.
        h.Click("Color8");
        Assert.Equal(BusLookOptions.Colors[8].paint, Shell(1).material.color);
        Assert.False(h.Store.HasKey("BusColor1"));

        // Buying writes 5, the value that marks a bus as owned, and stores the colour that was
        // being tried.
        h.Click("CarButtonUnlock");
        Assert.Equal(5, h.Store.GetInt("Car_1_Unlock"));
        Assert.Equal(5000 - M.PriceOf(1), h.Store.GetInt("TotalCoins")); // the look itself costs nothing
        Assert.Equal(8, BusLookStore.Read(BusLookPart.Color, 1));
        Assert.False(M.lookPanel.lockedNote.activeSelf);
    }

    [Fact]
    public void The_showroom_shows_each_bus_in_its_stored_look_and_the_panel_marks_it()
    {
        // Bus 2 is made both the chosen and an owned bus. No skin is seeded, so its look reads as
        // 4, 1, 0.
        using var h = Garage(seed: s =>
        {
            s.SetInt("CarON", 2);
            s.SetInt("Car_2_Unlock", 5);
            s.SetInt("BusColor2", 4);
            s.SetInt("BusRims2", 1);
        });
        Assert.Equal(2, M.ShownBusId());
        Assert.Equal(new BusLook(4, 1, 0), ShownPaint.Current);

        h.Click("ColorBtn");
        Assert.True(M.lookPanel!.chosenMarks[(int)BusLookPart.Color][4].activeSelf);
        // The first swatch is this bus's own paint.
        Assert.Equal(BusGame.Content.Templates.Buses.BusModels.DoubleDecker.body, M.lookPanel.factorySwatch!.color);
    }

    [Fact]
    public void The_keys_alone_reach_the_panel_and_its_focus_starts_on_the_choice_the_bus_has()
    {
        using var h = Garage(seed: s => s.SetInt("BusRims0", 2));
        var nav = h.Engine.UI.Navigation;
        h.Click("RimsBtn");
        // The focus is settled by a refresh, so it is read only after one. It lands on the stored
        // rims 2 and not on the first choice.
        nav.Refresh();
        Assert.Equal("Rims2", nav.focused?.name);

        nav.KeysUsed();
        nav.Move(NavDirection.Right);
        Assert.Equal("Rims3", nav.focused?.name);
        // Down and up make one press, and the store is checked only after both and a frame.
        Assert.True(nav.SubmitDown());
        nav.SubmitUp();
        h.Step();
        Assert.Equal(3, BusLookStore.Read(BusLookPart.Rims, 0));
        nav.Refresh();
        Assert.Equal("Rims3", nav.focused?.name);
    }
}

using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>A level card shows its stars once: one row of three, lit for the best drive, on passed levels only.</summary>
public sealed class LevelListStarsTests
{
    /// <summary>Level, best stars stored (0 none), whether it is passed with progress 3, stars lit on its card.</summary>
    [Theory]
    [InlineData(1, 3, true, 3)]
    [InlineData(2, 1, true, 1)]
    [InlineData(3, 0, true, 1)] // finished before stars were kept: finishing is worth one
    [InlineData(4, 0, false, 0)] // the current level
    [InlineData(5, 2, false, 0)] // stars kept but the progress was lowered again: the card is locked
    public void A_card_draws_one_row_of_stars(int level, int best, bool passed, int lit)
    {
        using var h = GameHarness.StartAt("MainMenu", s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("easyMode", 3);
            if (best > 0) s.SetInt("StarsEasy" + level, best);
        });
        h.Step(2);
        h.Click("PlayBtn");
        h.Click("Mode0");
        h.CloseAdverts();
        var card = MenuManger.Instance!.easyModeButtons[level - 1].gameObject;
        Assert.True(card.activeInHierarchy);

        var stars = StarsDrawnOn(card);
        Assert.Equal(passed ? 3 : 0, stars.Count);
        Assert.Equal(lit, stars.Count(s => s.color == LevelStarsView.Lit));
    }

    private static List<Image> StarsDrawnOn(SceneObject card)
    {
        var found = new List<Image>();
        Collect(card.transform, found);
        return found;
    }

    private static void Collect(Transform t, List<Image> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        foreach (var img in t.gameObject.GetComponents<Image>())
            if (img.enabled && img.sprite?.name == IconNames.Star && img.color.A > 0f) into.Add(img);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }
}

/*
 * Opens the panel by hand in a started scene, sets the interface scale and collects the canvas
 * rectangles of the card's children and the stars row. Each rectangle is tested against the 1280
 * by 720 canvas, then each pair is tested with Overlap. IsUnder picks this panel's stars row out
 * of all the engine's objects.
 */
using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

/// <summary>The complete panel at every interface size: its parts stay apart and on the canvas.</summary>
public sealed class CompletePanelLayoutTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay, 0, 1.5f)]
    [InlineData(SceneNames.GamePlay, 0, 1.2f)]
    [InlineData(SceneNames.GamePlay, 0, 1f)]
    [InlineData(SceneNames.GamePlay, 0, 0.8f)]
    [InlineData(SceneNames.CityMode, 3, 1.5f)]
    [InlineData(SceneNames.CityMode, 5, 1f)]
    [InlineData(SceneNames.CustomScene, 2, 1.5f)]
    public void No_part_of_the_complete_panel_covers_another_or_leaves_the_canvas(string scene, int mode, float uiScale)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("modeID", mode);
            s.SetInt("levelID", 1);
        });
        h.Step(3);
        h.Engine.UI.uiScale = uiScale;
        var panel = h.Engine.AllObjects.First(o => o.name == "CompletePanel");
        panel.SetActive(true);
        var card = panel.transform.Find("Frame")!.Find("Card")!;

        // The title, the stars row, the reward line, the coin, the total and the three buttons.
        var stars = h.Engine.AllObjects.Where(o => o.name == "Stars" && IsUnder(o.transform, panel.transform));
        // Union keeps a stars row that is also a direct child of the card in the list once; listed
        // twice, it would count as covering itself.
        var parts = Enumerable.Range(0, card.childCount).Select(i => card.GetChild(i).gameObject).Union(stars)
            .Select(o => (o.name, rect: o.GetComponent<UIElement>()!.CanvasRect)).ToList();
        Assert.Equal(scene != SceneNames.CustomScene, stars.Any());
        foreach (var (name, r) in parts)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 1280 && r.Bottom <= 720, $"{name} {r} leaves the canvas");
        // Skip(i + 1) pairs a part only with those after it, so no part meets itself and no pair
        // is tested twice.
        var overlapping = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => Overlap(a.rect, b.rect)).Select(b => a.name + "/" + b.name)).ToList();
        Assert.Empty(overlapping);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Edges may cross by up to half a unit. If a ends at 100, a b starting at 99.5 does not
    /// overlap it, while one starting at 99 does.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}

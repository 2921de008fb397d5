using BusGame.Content;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

public sealed class SceneLayoutTests
{
    /// <summary>A label added to a panel's own object places itself: left at its default it lands elsewhere (the garage price sat on the unlock button, yellow on yellow).</summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, 0)]
    [InlineData(SceneNames.GamePlay, 0)]
    [InlineData(SceneNames.CityTraffic, 3)]
    [InlineData(SceneNames.CityMode, 5)]
    [InlineData(SceneNames.CustomScene, 2)]
    public void A_label_on_a_panels_own_object_covers_that_panel(string scene, int mode)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("modeID", mode);
            s.SetInt("levelID", 1);
        });
        h.Step(3);
        var misplaced = h.Engine.AllObjects
            .Select(o => (o, image: o.GetComponent<Image>(), text: o.GetComponent<Text>()))
            .Where(x => x.image != null && x.text != null && x.image.CanvasRect != x.text.CanvasRect)
            .Select(x => x.o.name).ToList();
        Assert.Empty(misplaced);
    }
}

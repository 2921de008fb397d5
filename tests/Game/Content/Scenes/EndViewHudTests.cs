/*
 * Switches the UpLayer bar on and off in a started scene and checks that the canvases listed for
 * that scene go off and come back with it.
 */
using BusGame.Content;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

public sealed class EndViewHudTests
{
    [Theory]
    [InlineData(SceneNames.GamePlay, 0, new[] { "HudCanvas" })]
    [InlineData(SceneNames.CityTraffic, 3, new[] { "HudCanvas", "CityHudCanvas" })]
    [InlineData(SceneNames.CityMode, 5, new[] { "HudCanvas", "CityHudCanvas" })]
    [InlineData(SceneNames.CustomScene, 2, new[] { "HudCanvas" })]
    public void The_end_views_bars_hide_the_heads_up_display_so_none_of_it_peeks_past_them(string scene, int mode, string[] huds)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("modeID", mode);
            s.SetInt("levelID", 1);
        });
        h.Step(3);
        var hud = huds.Select(h.Find).ToList();
        foreach (var o in hud) o.SetActive(true); // the custom track shows its display only once the drive starts
        var bar = h.Find("UpLayer");

        // No frame runs between the switch and the check, so the canvases have to follow within
        // SetActive itself; moving that work to a per-frame update would fail here.
        bar.SetActive(true);
        Assert.All(hud, o => Assert.False(o.activeSelf, o.name));
        bar.SetActive(false);
        Assert.All(hud, o => Assert.True(o.activeSelf, o.name));
    }
}

/*
 * Runs each scene for a few frames, gathers the sprites its components hold through SpritesOf and
 * lists the names that IconNames.All lacks. The message box's emojis are compared with the same
 * list directly, without starting a scene.
 */
using System.Reflection;
using BusGame.Content;
using BusGame.Content.Levels.City;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

public sealed class SceneSpriteTests
{
    /// <summary>
    /// Every sprite a scene shows or keeps to swap in later must have a picture; an unknown name is drawn
    /// as a grey question mark.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, 0)]
    [InlineData(SceneNames.GamePlay, 0)]
    [InlineData(SceneNames.CityMode, 5)]
    [InlineData(SceneNames.CityTraffic, 3)]
    [InlineData(SceneNames.CustomScene, 2)]
    public void Every_sprite_a_scene_names_has_a_picture(string scene, int mode)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("modeID", mode);
            s.SetInt("levelID", 1);
        });
        h.Step(5);
        // If the start had led on to another scene, the sprites checked below would be the wrong
        // ones.
        Assert.Equal(scene, h.ActiveScene);
        var known = IconNames.All.ToHashSet();
        var unknown = h.Engine.AllObjects.SelectMany(o => o.Components).SelectMany(SpritesOf)
            .Select(s => s.name).Where(n => !known.Contains(n)).Distinct().OrderBy(n => n).ToList();
        Assert.Empty(unknown);
    }

    [Fact]
    public void Every_emoji_the_message_box_can_show_has_a_picture() =>
        Assert.Empty(LevelMessage.Emojis.Except(IconNames.All));

    /// <summary>
    /// Looks at the picture an Image shows, then by reflection at public instance fields of type
    /// Sprite or Sprite[]. A sprite in a private field or a List is not found, so such a holder
    /// needs a branch of its own here. The same sprite may come out twice; the caller's Distinct
    /// drops the repeat.
    /// </summary>
    private static IEnumerable<Sprite> SpritesOf(Component c)
    {
        if (c is Image { sprite: { } shown }) yield return shown;
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var v = f.GetValue(c);
            if (v is Sprite s) yield return s;
            else if (v is Sprite[] many) foreach (var m in many) if (m != null) yield return m;
        }
    }
}

/*
 * Checks that Complete_fun opens the manager's complete panel after two seconds in the scene named
 * "GamePlay" and leaves it closed elsewhere. The handler reaches the panel through the static
 * GameManger.Instance, which the test sets and clears.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class AnimationHandlerTests
{
    [Theory]
    [InlineData("GamePlay", true)]
    [InlineData("CityMode", false)]
    [InlineData("CustomScene", false)]
    public void The_complete_panel_shows_two_seconds_after_the_end_animation_only_in_the_parking_scene(string scene, bool shown)
    {
        using var f = new EngineFixture(new SceneDefinition(2, scene, () => { }));
        var managerObject = new SceneObject("GameManger");
        managerObject.SetActive(false);
        var gm = managerObject.AddComponent<GameManger>();
        gm.completePanel = new SceneObject("CompletePanel");
        gm.completePanel.SetActive(false);
        GameManger.Instance = gm;
        var handler = new SceneObject("EndView").AddComponent<AnimationHandler>();
        f.Step();

        handler.Complete_fun();
        // 115 frames are about 1.92 s; ten more make 2.08 s, either side of the delay.
        f.Step(115);
        Assert.False(gm.completePanel.activeSelf);
        f.Step(10);
        Assert.Equal(shown, gm.completePanel.activeSelf);
        GameManger.Instance = null;
    }
}

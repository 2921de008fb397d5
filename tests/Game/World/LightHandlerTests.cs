/*
 * Follows the shared light holder instance through creating, hiding, showing and destroying two
 * holders. The steps build on one another, so their order matters.
 */
using BusGame.Engine.Core;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class LightHandlerTests
{
    [Fact]
    public void The_holder_created_last_is_the_instance_and_a_hidden_one_becomes_it_when_first_shown()
    {
        LightHandler.Instance = null;
        using var f = new EngineFixture();
        var player = new SceneObject("Player").AddComponent<LightHandler>();
        Assert.Same(player, LightHandler.Instance);

        var copyObj = new SceneObject("StopBus");
        // Hidden before the component is added, so the holder does not wake and take over yet.
        copyObj.SetActive(false);
        var copy = copyObj.AddComponent<LightHandler>();
        Assert.Same(player, LightHandler.Instance);

        copyObj.SetActive(true);
        Assert.Same(copy, LightHandler.Instance);
        copyObj.SetActive(false);
        copyObj.SetActive(true);
        Assert.Same(copy, LightHandler.Instance);

        // Destroying an older holder leaves the newer one; destroying the instance clears it.
        SceneObject.Destroy(player.gameObject);
        // Destruction is given a frame to finish before the instance is read.
        f.Step();
        Assert.Same(copy, LightHandler.Instance);
        SceneObject.Destroy(copyObj);
        f.Step();
        Assert.Null(LightHandler.Instance);
    }
}

/*
 * Checks which camera Camera.main picks. The first test sets up three cameras of rising depth,
 * changes one thing about the deepest and reads the property again, while the second covers having
 * no usable camera. Cameras are found through the running engine, so the EngineFixture is made
 * first.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Rendering;

/// <summary>Which camera is drawn: the enabled one on an active object with the highest depth, the earliest on a tie.</summary>
public sealed class MainCameraTests
{
    public enum Change { None, DisableDeepest, HideDeepest, HideDeepestsParent, DestroyDeepest, TieWithDeepest, AddDeeperLater }

    [Theory]
    [InlineData(Change.None, "deep")]
    [InlineData(Change.DisableDeepest, "middle")]
    [InlineData(Change.HideDeepest, "middle")]
    [InlineData(Change.HideDeepestsParent, "middle")]
    [InlineData(Change.DestroyDeepest, "middle")]
    [InlineData(Change.TieWithDeepest, "deep")]
    [InlineData(Change.AddDeeperLater, "later")]
    public void The_drawn_camera_follows_depth_activity_and_creation_order(Change change, string expected)
    {
        using var f = new EngineFixture();
        Make("shallow", -1f);
        Make("middle", 0f);
        var holder = new SceneObject("Holder");
        var deep = Make("deep", 2f, holder);
        // Read once before the change, so an answer remembered from here and not refreshed would
        // fail the assert at the end.
        Assert.Equal("deep", Camera.main!.gameObject.name);

        switch (change)
        {
            case Change.DisableDeepest: deep.enabled = false; break;
            case Change.HideDeepest: deep.gameObject.SetActive(false); break;
            case Change.HideDeepestsParent: holder.SetActive(false); break;
            // Destroy takes effect at the end of a frame, so a step is needed before the camera is
            // gone.
            case Change.DestroyDeepest: SceneObject.Destroy(deep.gameObject); f.Step(); break;
            // Made after the deep one with an equal depth of 2, so the earlier camera must keep
            // its place.
            case Change.TieWithDeepest: Make("tie", 2f); break;
            // The step puts the new camera in a later frame than the others, and its depth of 5
            // beats 2.
            case Change.AddDeeperLater: f.Step(); Make("later", 5f); break;
        }
        Assert.Equal(expected, Camera.main!.gameObject.name);
    }

    [Fact]
    public void Without_a_usable_camera_nothing_is_drawn()
    {
        using var f = new EngineFixture();
        Assert.Null(Camera.main);
        var only = Make("only", 0f);
        only.enabled = false;
        // A lone disabled camera gives null and is not used as a last resort.
        Assert.Null(Camera.main);
    }

    private static Camera Make(string name, float depth, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) o.transform.SetParent(parent.transform);
        var c = o.AddComponent<Camera>();
        c.depth = depth;
        return c;
    }
}

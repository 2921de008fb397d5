using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>
/// A steady menu frame as the window runs it (the focus refresh before the input, the engine frame, the
/// camera and draw list the renderers ask for) makes no garbage: a collection now and then is a dropped frame.
/// </summary>
public sealed class MenuFrameAllocationTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("CustomScene")]
    public void A_steady_frame_allocates_nothing(string scene)
    {
        using var h = GameHarness.StartAt(scene, s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("modeID", 2);
            s.SetInt("levelID", 1);
        });
        var draw = new List<UIElement>(256);
        void Frame()
        {
            h.Engine.UI.Navigation.Refresh();
            h.Engine.Tick(GameHarness.FrameTime);
            _ = Camera.main;
            h.Engine.UI.CollectDrawList(draw);
        }
        // The first seconds fill caches and let the opening animations end.
        for (int i = 0; i < 240; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

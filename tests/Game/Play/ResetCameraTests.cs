/*
 * Presses the reset camera button in a parking level, a city level and a custom track, and checks
 * the active camera objects and the zoom. Start brings each kind of level to the point where a bus
 * can be driven and returns it in one shape, so a single test body serves them. Zoom is first
 * moved off 1, since otherwise a button that did nothing to it would pass.
 */
using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>The reset camera button of every level scene: the first view at the usual distance again.</summary>
public sealed class ResetCameraTests
{
    public static TheoryData<string> Levels => new() { "parking", "city", "custom track" };

    /// <summary>
    /// The caller owns the returned scene and must dispose it; the harness and manager belong to
    /// that scene.
    /// </summary>
    private static (IDisposable scene, GameHarness h, LevelManager m) Start(string level)
    {
        switch (level)
        {
            case "parking":
                var p = ParkingScene.Start();
                return (p, p.H, p.Gm);
            case "city":
                var c = CityScene.Start();
                return (c, c.H, c.City);
            default:
                // A custom track has no bus until it is built, so a piece and then the finish are
                // laid before waiting for the drive.
                var t = CustomTrackScene.Start();
                t.ChooseVariants();
                t.Lay(1);
                t.Lay(6);
                t.UntilDrive();
                t.H.Step();
                return (t, t.H, t.M);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Reset_camera_brings_back_the_chase_view_at_the_usual_distance(string level)
    {
        var (scene, h, m) = Start(level);
        using var _ = scene;
        var chase = m.trellCamera!.GetComponent<CarCamera>()!;
        chase.zoomFactor = CarCameraZoom.MaxZoom;
        h.Click("CameraBtn");
        Assert.True(m.isCamera);
        Assert.False(m.trellCamera.activeSelf);

        h.Click("ResetCameraBtn");

        Assert.False(m.isCamera);
        Assert.True(m.trellCamera.activeSelf);
        // The camera button switches views by turning objects on and off, so the reset must leave
        // the bus's child 0 on and child 5 off as well as the chase camera on.
        Assert.True(ChildSlots.Get(m.player, 0)!.activeSelf);
        Assert.False(ChildSlots.Get(m.player, 5)!.activeSelf);
        Assert.Equal(1f, chase.zoomFactor);
    }

    /// <summary>
    /// With the chase view already on, the button must not toggle to another view.
    /// </summary>
    [Fact]
    public void Reset_camera_in_the_chase_view_only_brings_back_the_distance()
    {
        using var s = ParkingScene.Start();
        var chase = s.Gm.trellCamera!.GetComponent<CarCamera>()!;
        chase.zoomFactor = CarCameraZoom.MinZoom;
        s.H.Click("ResetCameraBtn");
        Assert.False(s.Gm.isCamera);
        Assert.True(s.Gm.trellCamera.activeSelf);
        Assert.Equal(1f, chase.zoomFactor);
    }
}

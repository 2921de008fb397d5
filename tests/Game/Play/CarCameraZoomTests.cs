/*
 * Checks how wheel input changes the chase camera's zoom factor in a running parking scene. A test
 * sets the wheel delta, steps one frame and reads the factor back from the camera. xUnit builds a
 * new instance per case, so each starts from a fresh scene at factor 1 and disposes it afterwards.
 */
using BusGame.Content;
using BusGame.Content.Templates.DrivingControls;
using BusGame.Engine;
using BusGame.Platform.Vehicle;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CarCameraZoomTests : IDisposable
{
    private readonly ParkingScene _s = ParkingScene.Start();

    public void Dispose() => _s.Dispose();

    private CarCamera Chase => _s.H.Component<CarCamera>(ChaseCameraTemplate.ObjectName);

    private void Wheel(float notches)
    {
        _s.H.Engine.Input.WheelDelta = notches;
        _s.H.Step();
    }

    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(-3f, 1.3f)]
    [InlineData(50f, CarCameraZoom.MinZoom)]
    [InlineData(-50f, CarCameraZoom.MaxZoom)]
    public void TheWheel_MovesTheCamera_WithinItsLimits(float notches, float zoom)
    {
        // One notch is worth 0.1 against its sign: -3 notches give 1 + 0.3 = 1.3, and 50 either
        // way stops at a limit.
        Wheel(notches);
        Assert.Equal(zoom, Chase.zoomFactor, 3);
    }

    [Fact]
    public void TheWheel_DoesNothingWhileTheGameStandsStill()
    {
        Time.timeScale = 0f;
        Wheel(2f);
        Assert.Equal(1f, Chase.zoomFactor);
    }

    [Fact]
    public void EachLevelStart_BringsBackTheUsualDistance()
    {
        Wheel(-5f);
        // Without this check a wheel that did nothing would also pass the comparison after the
        // restart.
        Assert.NotEqual(1f, Chase.zoomFactor);
        _s.H.Restart(SceneNames.GamePlay);
        _s.H.Step();
        Assert.Equal(1f, Chase.zoomFactor);
    }
}

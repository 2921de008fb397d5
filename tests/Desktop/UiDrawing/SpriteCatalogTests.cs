/*
 * Checks the icon catalogue against the list of icon names, and two pieces of the UI renderer's
 * geometry: the on-screen turn of a rotated element and the edge point of a radial fill.
 */
using System.Numerics;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine.UI;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

public class SpriteCatalogTests
{
    private static readonly string[] Pictures = { IconNames.LoadingBackground0, IconNames.LoadingBackground1, IconNames.Logo };

    [Fact]
    public void EveryIconName_HasAPainter_AndNoPainterIsNameless()
    {
        // The three pictures have no entry among the icon painters, so they are taken out before
        // the two sorted lists are compared.
        var icons = IconNames.All.Except(Pictures).ToHashSet();
        Assert.Equal(icons.OrderBy(n => n), IconCatalog.Icons.Keys.OrderBy(n => n));
        // The set above hides duplicate names, so they are looked for separately.
        Assert.Equal(IconNames.All.Count, IconNames.All.Distinct().Count());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, 30f)]   // the wheel turned right shows its picture turned clockwise
    [InlineData(45f, -45f)]
    [InlineData(-135f, 135f)]
    public void An_elements_Z_rotation_turns_its_picture_on_screen(float z, float clockwise) =>
        Assert.Equal(clockwise, UiRenderer.ScreenTurn(BusGame.Engine.Math.MathX.Euler(0f, 0f, z)), 2);

    /// <summary>
    /// Points lie on the unit square with y down, not on a circle: an eighth of a turn reaches the
    /// corner (1, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.125f, 1f, 0f)]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.75f, 0f, 0.5f)]
    public void ARadialFill_RunsClockwiseFromTwelveOClock(float share, float x, float y)
    {
        var p = UiRenderer.RadialPoint(share);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
    }
}

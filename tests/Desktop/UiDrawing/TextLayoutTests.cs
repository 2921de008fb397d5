using System.Numerics;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine.UI;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

public class TextLayoutTests
{
    // Every character 10 units wide.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 40f, new[] { "one", "two", "three" })]
    [InlineData("first\nsecond line", 1000f, new[] { "first", "second line" })]
    [InlineData("unbreakablewordlongerthanthebox", 50f, new[] { "unbreakablewordlongerthanthebox" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wrap_BreaksAtSpacesAndKeepsLineBreaks(string text, float width, string[] lines) =>
        Assert.Equal(lines, TextLayout.Wrap(text, width, Measure));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 20)]
    [InlineData(TextAnchor.MiddleCenter, 60, 45)]
    [InlineData(TextAnchor.LowerRight, 110, 70)]
    [InlineData(TextAnchor.MiddleLeft, 10, 45)]
    [InlineData(TextAnchor.UpperRight, 110, 20)]
    [InlineData(TextAnchor.LowerCenter, 60, 70)]
    public void Place_PutsTheBlockByItsAnchor(TextAnchor anchor, float x, float y) =>
        Assert.Equal(new Vector2(x, y), TextLayout.Place(anchor, 10, 20, 200, 100, new Vector2(100, 50)));

    // Every character 0.5 of the size wide.
    private static float MeasureAt(string s, float size) => s.Length * size * 0.5f;

    [Theory]
    // Fits on one line at full size: unchanged.
    [InlineData("short goal", 28f, 700f, 54f, 28f, 28f)]
    // 50 characters at 28 need 700 px plus: two lines do not fit 54 px, one smaller line does.
    [InlineData("New: back in between the cars: pass, stop, press R", 28f, 668f, 54f, 20f, 27f)]
    // Never below the floor, even when nothing fits: the text then wraps at the floor size.
    [InlineData("a very long goal that cannot fit however small the letters get in this box", 28f, 100f, 20f, 16.8f, 18.2f)]
    public void FitSize_ShrinksALongTextUntilItFitsTheBoxButNotBelowTheFloor(string text, float px, float w, float h, float atLeast, float atMost)
    {
        float size = TextLayout.FitSize(text, px, w, h, MeasureAt);
        Assert.InRange(size, atLeast, atMost);
        int lines = TextLayout.Wrap(text, w, t => MeasureAt(t, size)).Count;
        if (size > px * 0.6f * 1.09f) Assert.True(lines * size * TextLayout.LineHeight <= h + 1f);
    }
}

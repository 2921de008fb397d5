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
}

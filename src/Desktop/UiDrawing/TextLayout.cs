using System.Numerics;
using BusGame.Engine.UI;

namespace BusGame.Desktop.UiDrawing;

/// <summary>Breaks a label into lines that fit its width and places them by its anchor. Pure, so it is tested without a window.</summary>
public static class TextLayout
{
    /// <summary>Lines of <paramref name="text"/>: explicit breaks kept, words wrapped to <paramref name="maxWidth"/>.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var words = paragraph.Split(' ');
            string line = "";
            foreach (var w in words)
            {
                string tryLine = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && measure(tryLine) > maxWidth)
                {
                    lines.Add(line);
                    line = w;
                }
                else line = tryLine;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Line height as a share of the font size, the same for laying out and for drawing.</summary>
    public const float LineHeight = 1.17f;

    /// <summary>
    /// The largest size, from <paramref name="px"/> down to <paramref name="minShare"/> of it, at which the wrapped
    /// text fits the box's height: a long goal reads smaller rather than spilling out of its panel.
    /// </summary>
    public static float FitSize(string text, float px, float width, float height, Func<string, float, float> measure, float minShare = 0.6f)
    {
        float min = px * minShare;
        for (float size = px; ; size *= 0.92f)
        {
            float s = size;
            int lines = Wrap(text, width, t => measure(t, s)).Count;
            if (lines * s * LineHeight <= height + 1f || size * 0.92f < min) return s;
        }
    }

    /// <summary>Top-left of a block of <paramref name="blockSize"/> inside a rectangle, by anchor.</summary>
    public static Vector2 Place(TextAnchor anchor, float x, float y, float w, float h, Vector2 blockSize)
    {
        float fx = HorizontalShare(anchor);
        float fy = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            _ => 1f,
        };
        return new Vector2(x + (w - blockSize.X) * fx, y + (h - blockSize.Y) * fy);
    }

    /// <summary>The horizontal share (0 left, 0.5 centre, 1 right) a line is shifted by within the block.</summary>
    public static float HorizontalShare(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
        _ => 1f,
    };
}

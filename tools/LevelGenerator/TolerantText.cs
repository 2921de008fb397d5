using System.Globalization;
using System.Text.RegularExpressions;

namespace BusGame.Tools.LevelGenerator;

/// <summary>
/// Compares two level texts with every number allowed to differ by a small amount: another runtime may
/// round a last digit the other way. Everything that is not a number must match exactly.
/// </summary>
public static partial class TolerantText
{
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][-+]?\d+)?")]
    private static partial Regex Number();

    /// <summary>Null when the texts agree, else a short description of the first difference.</summary>
    public static string? FirstDifference(string expected, string actual, double tolerance)
    {
        var e = Tokens(expected);
        var a = Tokens(actual);
        for (int i = 0; i < Math.Max(e.Count, a.Count); i++)
        {
            if (i >= e.Count) return $"extra text \"{a[i].text}\"";
            if (i >= a.Count) return $"missing \"{e[i].text}\"";
            var (et, en) = e[i];
            var (at, an) = a[i];
            if (en is double x && an is double y) { if (Math.Abs(x - y) > tolerance) return $"{at} where {et} was expected"; }
            else if (et != at) return $"\"{Trim(at)}\" where \"{Trim(et)}\" was expected";
        }
        return null;
    }

    private static List<(string text, double? number)> Tokens(string s)
    {
        var list = new List<(string, double?)>();
        int at = 0;
        foreach (Match m in Number().Matches(s))
        {
            // Digits inside a word (a colour name, "emoji_2") are text, not a number.
            if (m.Index > 0 && (char.IsLetter(s[m.Index - 1]) || s[m.Index - 1] == '_')) continue;
            if (m.Index > at) list.Add((Squash(s[at..m.Index]), null));
            list.Add((m.Value, double.Parse(m.Value, CultureInfo.InvariantCulture)));
            at = m.Index + m.Length;
        }
        if (at < s.Length) list.Add((Squash(s[at..]), null));
        return list;
    }

    private static string Squash(string text) => text.Replace("\r\n", "\n");

    private static string Trim(string text) => text.Length > 60 ? text[..60] + "..." : text;
}

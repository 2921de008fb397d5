using System.Globalization;
using System.Text;

namespace BusGame.Engine.Storage;

/// <summary>
/// The text form of the settings file: a header line, then one value per line
/// (<c>i|f|s TAB key TAB value</c>, with tabs, newlines and backslashes escaped), then <c>end TAB count</c>.
/// Reading keeps every intact line of a damaged file and says what was wrong.
/// </summary>
internal static class SettingsText
{
    public const string Header = "busgame-settings 1";

    /// <summary>What a read found: the values, the first problem (null for a sound file) and the keys seen twice.</summary>
    public sealed record Reading(Dictionary<string, StoredValue> Values, string? Problem, IReadOnlyList<string> DuplicateKeys);

    public static string Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var sb = new StringBuilder(64 + values.Count * 32);
        sb.Append(Header).Append('\n');
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(v.Kind switch { StoredKind.Int => "i\t", StoredKind.Float => "f\t", _ => "s\t" });
            sb.Append(Escape(k)).Append('\t');
            sb.Append(v.Kind switch
            {
                StoredKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
                StoredKind.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => Escape(v.Text!),
            });
            sb.Append('\n');
        }
        sb.Append("end\t").Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    public static Reading Parse(string text)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var duplicates = new List<string>();
        var lines = text.Split('\n');
        // Split leaves what follows the last newline as the last entry: a line cut off by a crash or a
        // full disk, never to be trusted ("2095" cut to "209" would read as 209).
        string cut = lines[^1];
        int complete = lines.Length - 1;
        if (complete == 0 || lines[0].TrimEnd('\r') != Header)
            return new Reading(values, complete == 0 && cut.Length == 0 ? "empty file" : "missing header", duplicates);
        string? problem = null;
        bool ended = false;
        int expected = -1, entries = 0;
        for (int i = 1; i < complete; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (ended) { problem ??= $"text after the end mark at line {i + 1}"; continue; }
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[0] == "end" && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out expected))
            {
                ended = true;
                continue;
            }
            if (parts.Length != 3) { problem ??= $"unreadable line {i + 1}"; continue; }
            // The game's keys are plain words; a control character in one is damage, not a new key.
            if (HasControlCharacter(parts[1])) { problem ??= $"control character in the key at line {i + 1}"; continue; }
            string key;
            try { key = Unescape(parts[1]); }
            catch (FormatException) { problem ??= $"bad key at line {i + 1}"; continue; }
            StoredValue value;
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var iv):
                    value = StoredValue.Of(iv); break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fv):
                    value = StoredValue.Of(fv); break;
                case "s":
                    try { value = StoredValue.Of(Unescape(parts[2])); }
                    catch (FormatException) { problem ??= $"bad text at line {i + 1}"; continue; }
                    break;
                default:
                    problem ??= $"bad value at line {i + 1}"; continue;
            }
            entries++;
            if (values.ContainsKey(key)) duplicates.Add(key);
            values[key] = value;
        }
        if (cut.Length > 0) problem ??= $"the last line is cut off (no newline at line {lines.Length})";
        if (!ended) problem ??= "file ends early (no end mark)";
        else if (expected != entries) problem ??= $"end mark says {expected} values, found {entries}";
        return new Reading(values, problem, duplicates);
    }

    private static bool HasControlCharacter(string s)
    {
        foreach (char c in s)
            if (char.IsControl(c)) return true;
        return false;
    }

    private static string Escape(string s)
    {
        if (s.IndexOfAny(new[] { '\\', '\t', '\n', '\r' }) < 0) return s;
        return s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    }

    private static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) throw new FormatException("dangling escape");
            sb.Append(s[i] switch { '\\' => '\\', 't' => '\t', 'n' => '\n', 'r' => '\r', _ => throw new FormatException("bad escape") });
        }
        return sb.ToString();
    }
}

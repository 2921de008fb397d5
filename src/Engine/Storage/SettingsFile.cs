using System.Globalization;
using System.Text;

namespace BusGame.Engine.Storage;

/// <summary>
/// The settings store's contents and its file. The file is one value per line
/// (<c>i|f|s TAB key TAB value</c>, with tabs, newlines and backslashes escaped) after a header line,
/// so a damaged file still yields every intact line. Writes go to a temporary file that is flushed
/// to disk and then renamed over the old one: a crash leaves either the old or the new file, whole.
/// </summary>
public sealed class SettingsFile
{
    private const string Header = "busgame-settings 1";
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly HashSet<string> _wrongKindLogged = new(StringComparer.Ordinal);

    public string? FilePath { get; }

    /// <summary>Increments on every change; the saver compares it with what is on disk.</summary>
    public long Version { get; private set; }

    public long SavedVersion { get; private set; }

    public bool IsDirty => Version != SavedVersion;

    /// <summary>After each write that reached the disk: the version and the exact text written.</summary>
    public event Action<long, string>? Saved;

    /// <summary>A store that lives in memory only.</summary>
    public SettingsFile() { }

    /// <summary>Opens the store at <paramref name="path"/>; a damaged file is moved aside and what could be read is kept.</summary>
    public SettingsFile(string path)
    {
        FilePath = path;
        Load();
    }

    public int GetInt(string key)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return 0;
            if (v.Kind == StoredKind.Int) return v.Int;
            // A value of another kind (an edited or foreign file) keeps what it can say as a whole number.
            int n = v.Kind == StoredKind.Float
                ? (float.IsFinite(v.Float) && v.Float >= int.MinValue && v.Float <= int.MaxValue ? (int)v.Float : 0)
                : (int.TryParse(v.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0);
            WrongKind(key, v, "a whole number", n.ToString(CultureInfo.InvariantCulture));
            return n;
        }
    }

    public float GetFloat(string key)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return 0f;
            if (v.Kind == StoredKind.Float) return v.Float;
            float f = v.Kind == StoredKind.Int
                ? v.Int
                : (float.TryParse(v.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed) ? parsed : 0f);
            WrongKind(key, v, "a number", f.ToString("R", CultureInfo.InvariantCulture));
            return f;
        }
    }

    public string GetString(string key)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return "";
            if (v.Kind == StoredKind.String) return v.Text!;
            string t = v.Kind == StoredKind.Int ? v.Int.ToString(CultureInfo.InvariantCulture) : v.Float.ToString("R", CultureInfo.InvariantCulture);
            WrongKind(key, v, "text", t);
            return t;
        }
    }

    /// <summary>Says once per key that a value was read as another kind than stored.</summary>
    private void WrongKind(string key, StoredValue v, string wanted, string readAs)
    {
        if (!_wrongKindLogged.Add(key)) return;
        string stored = v.Kind switch
        {
            StoredKind.Int => $"the whole number {v.Int.ToString(CultureInfo.InvariantCulture)}",
            StoredKind.Float => $"the number {v.Float.ToString("R", CultureInfo.InvariantCulture)}",
            _ => $"the text '{v.Text}'",
        };
        Log.Warn($"stored {key} is {stored}, not {wanted}; reading it as '{readAs}'");
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    private void Put(string key, StoredValue v)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == v) return;
            _values[key] = v;
            Version++;
        }
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (FilePath == null) { SavedVersion = Version; return; }
        string text;
        long version;
        lock (_gate)
        {
            if (!IsDirty) return;
            text = Serialize();
            version = Version;
        }
        try
        {
            WriteAtomically(FilePath, text);
            SavedVersion = version;
            Saved?.Invoke(version, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save settings to {FilePath}: {e.Message}");
        }
    }

    private string Serialize()
    {
        var sb = new StringBuilder(64 + _values.Count * 32);
        sb.Append(Header).Append('\n');
        foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case StoredKind.Int: sb.Append("i\t"); break;
                case StoredKind.Float: sb.Append("f\t"); break;
                default: sb.Append("s\t"); break;
            }
            sb.Append(Escape(k)).Append('\t');
            sb.Append(v.Kind switch
            {
                StoredKind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
                StoredKind.Float => v.Float.ToString("R", CultureInfo.InvariantCulture),
                _ => Escape(v.Text!),
            });
            sb.Append('\n');
        }
        sb.Append("end\t").Append(_values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    /// <summary>Writes a whole file so that a crash leaves either the old or the new one: temporary file, flush to disk, rename.</summary>
    public static void WriteAtomically(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings file {path} cannot be read ({e.Message}); starting with empty settings");
            return;
        }
        var problem = Parse(text);
        if (problem != null)
        {
            string aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            Log.Warn($"settings file {path} is damaged ({problem}); kept it as {Path.GetFileName(aside)} and started with the {_values.Count} values that could be read");
            Version++; // write the readable part back out
        }
    }

    /// <summary>Reads every intact line; answers what was wrong, or null for a sound file.</summary>
    private string? Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) return "missing header";
        string? problem = null;
        bool ended = false;
        int expected = -1;
        for (int i = 1; i < lines.Length; i++)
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
            string key;
            try { key = Unescape(parts[1]); }
            catch (FormatException) { problem ??= $"bad key at line {i + 1}"; continue; }
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var iv):
                    _values[key] = StoredValue.Of(iv); break;
                case "f" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var fv):
                    _values[key] = StoredValue.Of(fv); break;
                case "s":
                    try { _values[key] = StoredValue.Of(Unescape(parts[2])); }
                    catch (FormatException) { problem ??= $"bad text at line {i + 1}"; }
                    break;
                default:
                    problem ??= $"bad value at line {i + 1}"; break;
            }
        }
        if (!ended) problem ??= "file ends early (no end mark)";
        else if (expected != _values.Count) problem ??= $"end mark says {expected} values, found {_values.Count}";
        return problem;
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

using System.Globalization;
using System.Text;

namespace BusGame.Engine.Storage;

/// <summary>
/// The settings store's contents and its file (its text form is <see cref="SettingsText"/>, so a damaged
/// file still yields every intact line). Writes go through <see cref="AtomicFile"/>: a crash leaves either
/// the old or the new file, whole.
/// </summary>
public sealed class SettingsFile
{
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

    /// <summary>Before each write: the version and the exact text about to be written (a kill may land after the rename but before <see cref="Saved"/>).</summary>
    public event Action<long, string>? Saving;

    /// <summary>A store that lives in memory only.</summary>
    public SettingsFile() { }

    /// <summary>
    /// Opens the store at <paramref name="path"/>; a damaged file is copied aside and what could be read is
    /// written back. A read-only store (another copy of the game owns the folder) reads the file and never writes.
    /// </summary>
    public SettingsFile(string path, bool readOnly = false)
    {
        FilePath = path;
        ReadOnly = readOnly;
        Load();
    }

    /// <summary>True when this store reads its file but never writes it.</summary>
    public bool ReadOnly { get; }

    /// <summary>True when the file was damaged at start: what it held was read as far as it went.</summary>
    public bool RecoveredFromDamage { get; private set; }

    /// <summary>Why the settings cannot be saved right now, or null while they can.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Saves that failed in a row.</summary>
    public int FailedSaves { get; private set; }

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
            _ => $"the text {Log.Quote(v.Text)}",
        };
        Log.Warn($"stored {key} is {stored}, not {wanted}; reading it as {Log.Quote(readAs)}");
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

    /// <summary>Writes the file now if anything changed since the last write; a failure is logged (only when it changes) and retried later.</summary>
    public void Save()
    {
        if (FilePath == null || ReadOnly) { SavedVersion = Version; return; }
        string text;
        long version;
        lock (_gate)
        {
            if (!IsDirty) return;
            text = SettingsText.Serialize(_values);
            version = Version;
        }
        if (Directory.Exists(FilePath))
        {
            // Said at start; the folder is in the way until the player removes it.
            FailedSaves++;
            return;
        }
        Saving?.Invoke(version, text);
        try
        {
            AtomicFile.Write(FilePath, text);
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            FailedSaves++;
            SaveProblem = e.Message;
            if (ErrorKind(e) != _lastErrorKind)
            {
                _lastErrorKind = ErrorKind(e);
                Log.Error($"could not save settings to {FilePath}: {Log.Quote(e.Message, 160)}; the game plays on and tries again");
            }
            return;
        }
        if (FailedSaves > 0) Log.Info($"settings saved to {FilePath} again after {FailedSaves} failed attempts");
        FailedSaves = 0;
        SaveProblem = null;
        _lastErrorKind = null;
        SavedVersion = version;
        Saved?.Invoke(version, text);
    }

    /// <summary>How long to wait before the next timed save: the normal delay, doubled with each failure in a row, at most 30 s.</summary>
    public float NextSaveDelay(float normalSeconds) =>
        FailedSaves == 0 ? normalSeconds : System.Math.Min(MaxRetrySeconds, normalSeconds * (1 << System.Math.Min(FailedSaves, 10)));

    private const float MaxRetrySeconds = 30f;

    /// <summary>The last save error said, by kind (its message names a fresh temporary file each time).</summary>
    private string? _lastErrorKind;

    private static string ErrorKind(Exception e) => $"{e.GetType().Name}/{e.HResult}";

    /// <summary>A settings file larger than this is damage (a runaway value), never the game's own.</summary>
    public const int MaxFileBytes = 1 << 20;

    private void Load()
    {
        var path = FilePath!;
        if (Directory.Exists(path))
        {
            SaveProblem = "a folder is in the way of the settings file";
            Log.Error($"{path} is a folder, not a settings file; starting with empty settings, which cannot be saved until it is removed");
            return;
        }
        if (!ReadOnly) AtomicFile.RemoveLeftovers(path);
        if (File.Exists(path))
        {
            string? text = ReadText(path, out bool tooLarge);
            if (text == null) return;
            var reading = SettingsText.Parse(text);
            foreach (var (k, v) in reading.Values) _values[k] = v;
            if (reading.DuplicateKeys.Count > 0)
                Log.Warn($"settings file {path} holds {reading.DuplicateKeys.Count} keys twice (first {Log.Quote(reading.DuplicateKeys[0])}); the last value of each is used");
            string? problem = tooLarge ? $"larger than {MaxFileBytes / (1 << 20)} MB" : reading.Problem;
            if (problem != null) Recover(path, problem);
        }
        if (!ReadOnly && SaveProblem == null) ProbeWritable(path);
    }

    /// <summary>The file's text, at most <see cref="MaxFileBytes"/> of it; null (and a log line) when it cannot be read.</summary>
    private static string? ReadText(string path, out bool tooLarge)
    {
        tooLarge = false;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[(int)System.Math.Min(fs.Length, MaxFileBytes)];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = fs.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            tooLarge = fs.Length > MaxFileBytes;
            return Encoding.UTF8.GetString(buffer, 0, read);
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            Log.Error($"settings file {path} cannot be read ({Log.Quote(e.Message, 160)}); starting with empty settings");
            return null;
        }
    }

    /// <summary>
    /// Keeps a copy of a damaged file and then writes what could be read over it, in that order, so there is
    /// always a settings file and never a lost original.
    /// </summary>
    private void Recover(string path, string problem)
    {
        RecoveredFromDamage = true;
        if (ReadOnly)
        {
            Log.Warn($"settings file {path} is damaged ({problem}); playing with the {_values.Count} values that could be read, without repairing it");
            return;
        }
        string aside;
        try
        {
            aside = AtomicFile.KeepCopy(path, $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}");
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            SaveProblem = e.Message;
            _lastErrorKind = ErrorKind(e);
            Log.Error($"settings file {path} is damaged ({problem}) and no copy of it could be kept ({Log.Quote(e.Message, 160)}); playing with the {_values.Count} values that could be read");
            Version++;
            return;
        }
        Log.Warn($"settings file {path} is damaged ({problem}); kept it as {Path.GetFileName(aside)} and started with the {_values.Count} values that could be read");
        Version++;
        Save();
    }

    /// <summary>Says at start, once, when the data folder will not take the settings.</summary>
    private void ProbeWritable(string path)
    {
        try
        {
            AtomicFile.CreatePrivateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string probe = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{AtomicFile.TempPrefix(path)}-probe-{Guid.NewGuid():N}");
            using (new FileStream(probe, AtomicFile.NewPrivateFile(FileAccess.Write))) { }
            File.Delete(probe);
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            SaveProblem = e.Message;
            _lastErrorKind = ErrorKind(e);
            Log.Error($"settings cannot be saved to {path}: {Log.Quote(e.Message, 160)}; the game plays on and tries again");
        }
    }
}

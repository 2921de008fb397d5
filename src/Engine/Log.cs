using System.Text;
using BusGame.Engine.Storage;

namespace BusGame.Engine;

/// <summary>
/// The game's log: one line per event, to stderr, the log file and any listener (tests). A message can never
/// break into two lines (control characters are written escaped), and the file is kept under
/// <see cref="MaxFileBytes"/> by moving it to <c>game.log.1</c> when it grows past that.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 1 << 20;

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _path;
    private static long _fileBytes;

    /// <summary>Every line written, for tests that count log lines.</summary>
    public static event Action<string>? Line;

    /// <summary>
    /// Appends to the log file at <paramref name="path"/>, created readable by its owner only. A link in its
    /// place is removed rather than followed, and a file over the size limit is moved to the old copy first.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                _file = null;
                AtomicFile.CreatePrivateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var info = new FileInfo(path);
                if (info.LinkTarget != null)
                {
                    Console.Error.WriteLine($"[warn] the log file {path} was a link to {info.LinkTarget}; removed it and started a new log");
                    File.Delete(path);
                    info = new FileInfo(path);
                }
                if (info.Exists && info.Length >= MaxFileBytes) File.Move(path, OldCopyOf(path), overwrite: true);
                _path = path;
                _file = OpenAppend(path);
            }
            catch (Exception e) when (FileErrors.IsFileSystem(e))
            {
                Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Where the previous log goes when the current one is full.</summary>
    public static string OldCopyOf(string path) => path + ".1";

    private static StreamWriter OpenAppend(string path)
    {
        var o = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = AtomicFile.PrivateFile;
        var fs = new FileStream(path, o);
        _fileBytes = fs.Length;
        return new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write("info", message);
    public static void Warn(string message) => Write("warn", message);
    public static void Error(string message) => Write("error", message);
    public static void Debug(string message) => Write("debug", message);

    /// <summary>
    /// A value from outside (a stored text, a file's contents) as a log line may show it: quoted, control
    /// characters escaped, cut to <paramref name="max"/> characters with its full length said.
    /// </summary>
    public static string Quote(string? value, int max = 40)
    {
        if (value == null) return "(none)";
        string shown = value.Length > max ? Escape(value[..max]) + "…" : Escape(value);
        return value.Length > max ? $"'{shown}' ({value.Length} characters)" : $"'{shown}'";
    }

    /// <summary>The text with every control character written as an escape, so it stays on one line.</summary>
    public static string Escape(string s)
    {
        int i = 0;
        while (i < s.Length && !char.IsControl(s[i])) i++;
        if (i == s.Length) return s;
        var sb = new StringBuilder(s.Length + 8).Append(s, 0, i);
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsControl(c)) { sb.Append(c); continue; }
            sb.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)c:x4}" });
        }
        return sb.ToString();
    }

    private static void Write(string level, string message)
    {
        string line = $"[{level}] {Escape(message)}";
        lock (Gate)
        {
            if (EchoToConsole && level != "debug") Console.Error.WriteLine(line);
            WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
        }
        Line?.Invoke(line);
    }

    private static void WriteToFile(string line)
    {
        if (_file == null) return;
        try
        {
            if (_fileBytes + line.Length + 1 > MaxFileBytes && _path != null)
            {
                _file.Dispose();
                _file = null;
                File.Move(_path, OldCopyOf(_path), overwrite: true);
                _file = OpenAppend(_path);
            }
            _file.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e) || e is ObjectDisposedException) { }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; _path = null; }
    }
}

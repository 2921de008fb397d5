using System.Text;

namespace BusGame.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash or a power cut leaves either old or new: a temporary file of a name no
/// one else uses, created new (so a planted file or link there is never followed), flushed to disk, renamed
/// over the old file, and the folder flushed after the rename. Files are the user's alone (0600).
/// </summary>
public static class AtomicFile
{
    /// <summary>Read and write for the owner only.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Enter, read and write for the owner only.</summary>
    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The start of every temporary name next to <paramref name="path"/>.</summary>
    public static string TempPrefix(string path) => Path.GetFileName(path) + ".tmp";

    public static void Write(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        CreatePrivateFolder(folder);
        string tmp = Path.Combine(folder, $"{TempPrefix(full)}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var fs = new FileStream(tmp, NewPrivateFile(FileAccess.Write)))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        DirectorySync.Flush(folder);
    }

    /// <summary>Copies a file to a new name that begins with <paramref name="asidePrefix"/>; answers the name used.</summary>
    public static string KeepCopy(string path, string asidePrefix)
    {
        for (int n = 0; ; n++)
        {
            string aside = n == 0 ? asidePrefix : $"{asidePrefix}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget != null) continue;
            using (var src = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var dst = new FileStream(aside, NewPrivateFile(FileAccess.Write)))
            {
                src.CopyTo(dst);
                dst.Flush(flushToDisk: true);
            }
            DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(aside))!);
            return aside;
        }
    }

    /// <summary>Options that create a file that must not exist yet (no link followed), readable by its owner only.</summary>
    public static FileStreamOptions NewPrivateFile(FileAccess access)
    {
        var o = new FileStreamOptions { Mode = FileMode.CreateNew, Access = access, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = PrivateFile;
        return o;
    }

    /// <summary>Creates a folder (and its parents) that only its owner can enter.</summary>
    public static void CreatePrivateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, PrivateFolder);
    }

    /// <summary>Removes temporary files that a killed run left beside <paramref name="path"/>.</summary>
    public static void RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFileSystemEntries(folder, TempPrefix(full) + "*"))
                if (!Directory.Exists(leftover) || new FileInfo(leftover).LinkTarget != null) TryDelete(leftover);
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e)) { }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (FileErrors.IsFileSystem(e)) { }
    }
}

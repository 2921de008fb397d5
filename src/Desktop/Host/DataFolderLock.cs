using BusGame.Engine.Storage;

namespace BusGame.Desktop.Host;

/// <summary>
/// An exclusive lock on the data folder for as long as the game runs, so two copies of the game never
/// write the same settings. The lock is the operating system's (it ends with the process, even a killed one);
/// the file only carries it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock, or null: <paramref name="heldElsewhere"/> says whether another running copy of the game
    /// holds it, or the folder takes no lock file at all (read-only; then nothing can be saved anyway).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out bool heldElsewhere)
    {
        heldElsewhere = false;
        string path = Path.Combine(dataDir, FileName);
        var o = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) o.UnixCreateMode = AtomicFile.PrivateFile;
        try
        {
            return new DataFolderLock(new FileStream(path, o));
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e)) { }
        try
        {
            // Either the lock is held, or the folder takes no writes: a lock taken for reading tells which.
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException)
        {
            heldElsewhere = true;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}

/*
 * Turns the command line into a running game. The data folder is chosen from the options, checked
 * and then locked, and the lock's outcome decides whether this copy logs to a file and whether the
 * app runs read-only. Exit code 2 means bad options or a refused folder, 0 follows a help request,
 * and otherwise the app's own result is returned.
 */
using BusGame.Desktop.Host;
using BusGame.Desktop.Options;
using BusGame.Engine;

namespace BusGame.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(OptionParser.Usage);
            return 2;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        string dataDir = DataDirectory.FromEnvironment(parsed.Options.DataDir);
        var refused = DataFolderCheck.Prepare(dataDir);
        if (refused != null)
        {
            Console.Error.WriteLine(refused);
            return 2;
        }
        // Held until Main returns, so it is released only after the finally block has closed the
        // log.
        using var folderLock = DataFolderLock.TryTake(dataDir, out bool shared);
        // The log file belongs to the copy that owns the folder; a second copy says everything on stderr.
        if (shared) Log.Warn($"another copy of the game is using the data folder {dataDir}; playing without saving");
        else Log.OpenFile(Path.Combine(dataDir, "game.log"));
        Log.Info($"data folder: {dataDir}");
        try
        {
            return new DesktopApp(parsed.Options, dataDir, readOnly: shared).Run();
        }
        finally
        {
            Log.CloseFile();
        }
    }
}

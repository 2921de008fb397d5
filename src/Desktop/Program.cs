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
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot use the data folder {dataDir}: {e.Message}");
            return 2;
        }
        Log.OpenFile(Path.Combine(dataDir, "game.log"));
        Log.Info($"data folder: {dataDir}");
        try
        {
            return new DesktopApp(parsed.Options, dataDir).Run();
        }
        finally
        {
            Log.CloseFile();
        }
    }
}

using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>Saves the frame being drawn as a PNG (call before it is flushed and handed to the screen).</summary>
internal static class ScreenCapture
{
    public static bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Text and shapes still sit in the batch until it is flushed.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved: {path}");
            else Log.Error($"could not save the screenshot {path}");
            return ok;
        }
        catch (IOException e)
        {
            Log.Error($"could not save the screenshot {path}: {e.Message}");
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"could not save the screenshot {path}: {e.Message}");
            return false;
        }
    }

    public static string NextPath(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}

namespace BusGame.Desktop.Host;

/// <summary>
/// Raylib saves "screenshotNNN.png" (F12) and "screenrecNNN.gif" (Ctrl+F12) into the working folder it sees
/// when the window opens, and the prebuilt library cannot switch that off. Opening the window from inside a
/// fresh folder that is removed straight after leaves those writes nowhere to go, so F12 saves only the
/// game's own capture in the data folder.
/// </summary>
internal static class BuiltInCaptureOff
{
    /// <summary>Runs <paramref name="openWindow"/> with the working folder moved to a throwaway one, then puts it back.</summary>
    public static void Around(Action openWindow)
    {
        string original = Directory.GetCurrentDirectory();
        string throwaway = Path.Combine(Path.GetTempPath(), "busgame-nocapture-" + Guid.NewGuid().ToString("N"));
        bool moved = false;
        try
        {
            Directory.CreateDirectory(throwaway);
            Directory.SetCurrentDirectory(throwaway);
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No temp folder: the window still opens, only raylib's own capture stays on.
        }
        try
        {
            openWindow();
        }
        finally
        {
            if (moved)
            {
                Directory.SetCurrentDirectory(original);
                try { Directory.Delete(throwaway, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}

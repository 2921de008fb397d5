using BusGame.Engine.Storage;
using BusGame.Engine.UI;

namespace BusGame.Desktop.Host;

/// <summary>Tells the player on screen, once at start, when progress will not be kept.</summary>
internal static class StartupNotices
{
    private const float Seconds = 10f;

    public static void Show(SettingsFile settings)
    {
        if (settings.ReadOnly)
            Toast.Show("Progress is not being saved", "Another copy of the game is running", "", Seconds);
        else if (settings.SaveProblem != null)
            Toast.Show("Progress cannot be saved", "The data folder takes no writes; retrying", "", Seconds);
    }
}

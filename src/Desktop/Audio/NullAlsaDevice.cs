using System.Runtime.InteropServices;
using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Desktop.Audio;

/// <summary>
/// On a machine without a sound card, ALSA prints some thirty error lines while raylib looks for a device.
/// Before audio starts, this points ALSA at a configuration whose default device is a null sink, so the
/// terminal stays quiet and the game plays into nothing. A machine with a card, or a player who chose an
/// ALSA configuration of their own, is left alone.
/// </summary>
internal static class NullAlsaDevice
{
    public const string ConfigVariable = "ALSA_CONFIG_PATH";
    public const string ConfigFileName = "alsa-null.conf";
    public const string Config = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    /// <summary>Routes ALSA to the null device when there is no card; answers whether it did.</summary>
    public static bool RouteWhenNoCard(string dataDir)
    {
        if (!OperatingSystem.IsLinux()) return false;
        return RouteWhenNoCard(dataDir, "/dev/snd", Environment.GetEnvironmentVariable, SetNativeVariable);
    }

    public static bool RouteWhenNoCard(string dataDir, string soundDevices, Func<string, string?> getVariable, Action<string, string> setVariable)
    {
        if (!string.IsNullOrEmpty(getVariable(ConfigVariable)) || HasPlaybackCard(soundDevices)) return false;
        string path = Path.Combine(dataDir, ConfigFileName);
        try
        {
            // Written like the settings (new private file, renamed into place), and only when it differs,
            // so a planted link is never written through and a second copy of the game writes nothing.
            if (!HoldsConfig(path)) AtomicFile.Write(path, Config);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"no sound card, and the null sound device could not be set up ({e.Message})");
            return false;
        }
        setVariable(ConfigVariable, path);
        Log.Info("no sound card; the game plays into a null sound device");
        return true;
    }

    private static bool HoldsConfig(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null && info.Length == Config.Length && File.ReadAllText(path) == Config;
    }

    /// <summary>True when the folder of sound devices holds a playback device (pcmC&lt;card&gt;D&lt;device&gt;p).</summary>
    public static bool HasPlaybackCard(string soundDevices)
    {
        try
        {
            return Directory.Exists(soundDevices) &&
                   Directory.EnumerateFileSystemEntries(soundDevices, "pcmC*D*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The runtime keeps its own copy of the environment; ALSA reads the process's native one.
    private static void SetNativeVariable(string name, string value)
    {
        setenv(name, value, 1);
        Environment.SetEnvironmentVariable(name, value);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}

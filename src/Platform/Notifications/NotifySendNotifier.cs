using System.ComponentModel;
using System.Diagnostics;
using BusGame.Engine;

namespace BusGame.Platform.Notifications;

/// <summary>Desktop notifications through the freedesktop <c>notify-send</c> program, started directly (no shell).</summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string Program = "notify-send";

    public bool TryNotify(string title, string text)
    {
        if (OperatingSystem.IsWindows()) return false;
        var program = FindOnPath(Program, Environment.GetEnvironmentVariable("PATH"));
        if (program == null) return false;
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add("--app-name=City Bus Driver");
            psi.ArgumentList.Add(title);
            psi.ArgumentList.Add(text);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warn($"could not show a desktop notification: {e.Message}");
            return false;
        }
    }

    /// <summary>The full path of <paramref name="program"/> in one of the PATH folders, or null.</summary>
    public static string? FindOnPath(string program, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

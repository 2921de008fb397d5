using System.ComponentModel;
using System.Diagnostics;

namespace BusGame.Engine.App;

/// <summary>
/// Starts a desktop helper program (browser opener, notifier) directly, never through a shell. Its output
/// goes where the game's goes, and its input is closed: a pipe the game never reads would make the
/// helper's (or the opened browser's) first write fail.
/// </summary>
public static class HelperProcess
{
    /// <summary>True when the program started; a failure is logged.</summary>
    public static bool Start(string program, IEnumerable<string> arguments, string what)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true };
            foreach (var a in arguments) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return false;
            p.StandardInput.Close();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"could not start {program} to {what}: {Log.Quote(e.Message, 120)}");
            return false;
        }
    }
}

/*
 * Picks the opener program for the running system and passes it the address, returning false when
 * that program is missing or fails to start.
 */
namespace BusGame.Engine.App;

/// <summary>Starts the desktop's opener program directly, with the address as its one argument (no shell).</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // Windows skips the PATH search and leaves finding explorer.exe to the process start.
        if (!OperatingSystem.IsWindows())
        {
            var found = ProgramPath.FindOnSystemPath(program);
            if (found == null)
            {
                Log.Warn($"cannot open {Log.Quote(address.AbsoluteUri, 120)}: no {program} on the PATH");
                return false;
            }
            program = found;
        }
        return HelperProcess.Start(program, new[] { address.AbsoluteUri }, $"open {Log.Quote(address.AbsoluteUri, 120)}");
    }
}

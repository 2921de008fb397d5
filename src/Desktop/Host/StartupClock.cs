using System.Diagnostics;
using System.Globalization;

namespace BusGame.Desktop.Host;

/// <summary>Time from the start of the process, as the operating system recorded it.</summary>
internal static class StartupClock
{
    public static double Milliseconds => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Print() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms={Milliseconds:0}"));
}

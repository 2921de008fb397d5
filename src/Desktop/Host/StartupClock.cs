using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BusGame.Desktop.Host;

/// <summary>Time from the start of the process, as the operating system recorded it, with the steps of start-up.</summary>
internal static class StartupClock
{
    private static readonly List<(string Step, double At)> Laps = new();

    public static double Milliseconds => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Notes that a step of start-up has ended now.</summary>
    public static void Lap(string step) => Laps.Add((step, Milliseconds));

    public static void Print()
    {
        double now = Milliseconds;
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"startup_ms={now:0}"));
        double previous = 0;
        foreach (var (step, at) in Laps)
        {
            line.Append(CultureInfo.InvariantCulture, $" {step}={at - previous:0}");
            previous = at;
        }
        line.Append(CultureInfo.InvariantCulture, $" frames={now - previous:0}");
        Console.WriteLine(line.ToString());
    }
}

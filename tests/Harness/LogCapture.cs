/*
 * Subscribes to the log on construction and stores each line under a lock until Dispose
 * unsubscribes.
 */
using BusGame.Engine;

namespace BusGame.Tests.Harness;

/// <summary>Collects the log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = new();

    public LogCapture() => Log.Line += OnLine;

    public IReadOnlyList<string> Lines
    {
        // Returns a copy, so a caller can enumerate it while new lines arrive.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public int Count(string contains) => Lines.Count(l => l.Contains(contains, StringComparison.OrdinalIgnoreCase));

    private void OnLine(string l)
    {
        lock (_lines) _lines.Add(l);
    }

    public void Dispose() => Log.Line -= OnLine;
}

/*
 * Appends each title and text pair to a list in call order and reports success, so tests can read
 * back what was sent.
 */
using BusGame.Platform.Notifications;

namespace BusGame.Tests.Platform.Notifications;

/// <summary>Keeps desktop notifications instead of showing them.</summary>
public sealed class RecordingDesktopNotifier : IDesktopNotifier
{
    public List<(string title, string text)> Shown { get; } = new();

    public bool TryNotify(string title, string text)
    {
        Shown.Add((title, text));
        return true;
    }
}

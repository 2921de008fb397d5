using BusGame.Engine.App;

namespace BusGame.Platform.Notifications;

/// <summary>Desktop notifications through the freedesktop <c>notify-send</c> program, started directly (no shell).</summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string Program = "notify-send";

    public bool TryNotify(string title, string text)
    {
        if (OperatingSystem.IsWindows()) return false;
        var program = ProgramPath.FindOnSystemPath(Program);
        if (program == null) return false;
        return HelperProcess.Start(program, Arguments(title, text), "show a desktop notification");
    }

    /// <summary>The options, then "--", then the texts: a text that begins with a dash is still only text.</summary>
    public static IReadOnlyList<string> Arguments(string title, string text) =>
        new[] { "--app-name=City Bus Driver", "--", title, text };
}

namespace BusGame.Desktop.Options;

/// <summary>Where the game keeps its settings, log and screenshots.</summary>
public static class DataDirectory
{
    public const string FolderName = "busgame";

    /// <summary>The option wins, then $XDG_DATA_HOME/busgame, then ~/.local/share/busgame.</summary>
    public static string Resolve(string? option, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, FolderName);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    public static string FromEnvironment(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}

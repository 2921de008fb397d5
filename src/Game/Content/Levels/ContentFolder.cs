namespace BusGame.Content.Levels;

/// <summary>
/// Finds the game's content folder: next to the program (the build copies content/ there), else the
/// repository's content/ above it, so tests and tools run from any build folder.
/// </summary>
public static class ContentFolder
{
    private const string Marker = "levels";
    private static readonly Lazy<string?> Located = new(Locate);
    private static string? _override;

    /// <summary>Full path of the content folder, or null when there is none.</summary>
    public static string? Root => _override ?? Located.Value;

    /// <summary>Reads content from another folder (tests with broken or missing files); null goes back.</summary>
    internal static void UseRoot(string? root) => _override = root;

    /// <summary>How messages name a content file: "content/levels/parking/easy/07.json".</summary>
    public static string DisplayName(string relative) => "content/" + relative.Replace('\\', '/');

    /// <summary>Full path of a content file, or null when the content folder is missing.</summary>
    public static string? PathOf(string relative) => Root == null ? null : Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string? Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, Marker))) return beside;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, Marker))) return candidate;
            }
        return null;
    }
}

namespace BusGame.Tests.Harness;

/// <summary>The repository's own folders (tests run from a build folder that holds only a copy of content/).</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BusGame.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    public static string Content() => Path.Combine(Root(), "content");

    public static string ContentFile(string relative) => Path.Combine(Content(), relative);
}

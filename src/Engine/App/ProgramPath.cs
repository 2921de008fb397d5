namespace BusGame.Engine.App;

/// <summary>Finds a desktop program the way a shell would, without starting a shell.</summary>
public static class ProgramPath
{
    /// <summary>The full path of <paramref name="program"/> in one of the PATH folders, or null.</summary>
    public static string? Find(string program, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string? FindOnSystemPath(string program) => Find(program, Environment.GetEnvironmentVariable("PATH"));
}

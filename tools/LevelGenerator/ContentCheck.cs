namespace BusGame.Tools.LevelGenerator;

/// <summary>Whether the committed level files are what the generator writes now.</summary>
public static class ContentCheck
{
    /// <summary>Numbers are written in centimetre steps; a centimetre and a half covers a last digit rounded the other way.</summary>
    public const double Tolerance = 0.015;

    /// <summary>One line per stale, missing or unreadable file; empty when all agree.</summary>
    public static List<string> Problems(string contentRoot, IEnumerable<GeneratedLevel> levels)
    {
        var problems = new List<string>();
        foreach (var level in levels)
        {
            var path = Path.Combine(contentRoot, level.RelativePath);
            if (!File.Exists(path)) { problems.Add($"{level.RelativePath}: missing"); continue; }
            var diff = TolerantText.FirstDifference(level.Text, File.ReadAllText(path), Tolerance);
            if (diff != null) problems.Add($"{level.RelativePath}: {diff}");
        }
        return problems;
    }

    public static void WriteAll(string contentRoot, IEnumerable<GeneratedLevel> levels)
    {
        foreach (var level in levels)
        {
            var path = Path.Combine(contentRoot, level.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, level.Text);
        }
    }
}

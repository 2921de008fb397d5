using BusGame.Engine.Resources;

namespace BusGame.Content.Levels;

/// <summary>
/// The sixty parking levels: templates "_LevelsEasy\Level{n}" and "_LevelsHard\Level{n}" (n = 1..30), each
/// read from its data file the first time the template is loaded.
/// </summary>
public static class ParkingLevels
{
    public const string EasyPrefix = "_LevelsEasy\\Level";
    public const string HardPrefix = "_LevelsHard\\Level";
    public const int LevelCount = 30;

    public static void Register()
    {
        foreach (var difficulty in new[] { ParkingDifficulty.Easy, ParkingDifficulty.Hard })
            for (int n = 1; n <= LevelCount; n++)
            {
                var (d, level) = (difficulty, n);
                string path = TemplatePath(d, level);
                Resources.Register(path, () =>
                {
                    var file = Read(d, level, path);
                    return new Prefab(path, () => LevelTemplateBuilder.Build(file, $"Level{level}"));
                });
            }
    }

    public static string Prefix(ParkingDifficulty d) => d == ParkingDifficulty.Hard ? HardPrefix : EasyPrefix;

    public static string TemplatePath(ParkingDifficulty d, int level) => Prefix(d) + level;

    /// <summary>The data file of a level under the content folder: "levels/parking/easy/07.json".</summary>
    public static string RelativePath(ParkingDifficulty d, int level) =>
        $"levels/parking/{(d == ParkingDifficulty.Hard ? "hard" : "easy")}/{level:00}.json";

    /// <summary>Reads and checks a level's file; a missing file is a missing resource, a broken one a <see cref="LevelFileException"/>.</summary>
    public static LevelFile Read(ParkingDifficulty d, int level) => Read(d, level, TemplatePath(d, level));

    private static LevelFile Read(ParkingDifficulty d, int level, string resourcePath)
    {
        string relative = RelativePath(d, level);
        string display = ContentFolder.DisplayName(relative);
        string? full = ContentFolder.PathOf(relative);
        if (full == null) throw new ResourceNotFoundException(resourcePath, $"no content folder found for {display}");
        if (!File.Exists(full)) throw new ResourceNotFoundException(resourcePath, $"level file {display} is missing");
        return LevelFileReader.Read(full, display);
    }
}

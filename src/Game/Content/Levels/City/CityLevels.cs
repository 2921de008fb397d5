using BusGame.Engine.Resources;

namespace BusGame.Content.Levels.City;

/// <summary>
/// The thirty city levels "_LevelsCity\Level{n}" and thirty pick-and-drop levels "_LevelsPickDrop\Level{n}",
/// each read from its data file the first time its template is loaded.
/// </summary>
public static class CityLevels
{
    public const string CityPrefix = "_LevelsCity\\Level";
    public const string PickDropPrefix = "_LevelsPickDrop\\Level";
    public const int LevelCount = 30;

    public static void Register()
    {
        foreach (var family in new[] { CityFamily.City, CityFamily.PickDrop })
            for (int n = 1; n <= LevelCount; n++)
            {
                var (f, level) = (family, n);
                string path = TemplatePath(f, level);
                Resources.Register(path, () =>
                {
                    var file = Read(f, level, path);
                    return new Prefab(path, () => CityTemplateBuilder.Build(file, $"Level{level}"));
                });
            }
    }

    public static string Prefix(CityFamily f) => f == CityFamily.PickDrop ? PickDropPrefix : CityPrefix;

    public static string TemplatePath(CityFamily f, int level) => Prefix(f) + level;

    /// <summary>The data file of a level under the content folder: "levels/city/07.json".</summary>
    public static string RelativePath(CityFamily f, int level) => $"levels/{Folder(f)}/{level:00}.json";

    public static string Folder(CityFamily f) => f == CityFamily.PickDrop ? "pickdrop" : "city";

    /// <summary>Reads and checks a level's file; a missing file is a missing resource, a broken one a <see cref="LevelFileException"/>.</summary>
    public static CityLevelFile Read(CityFamily f, int level) => Read(f, level, TemplatePath(f, level));

    private static CityLevelFile Read(CityFamily f, int level, string resourcePath)
    {
        string relative = RelativePath(f, level);
        string display = ContentFolder.DisplayName(relative);
        string? full = ContentFolder.PathOf(relative);
        if (full == null) throw new ResourceNotFoundException(resourcePath, $"no content folder found for {display}");
        if (!File.Exists(full)) throw new ResourceNotFoundException(resourcePath, $"level file {display} is missing");
        return CityLevelFileReader.Read(full, display, f);
    }
}

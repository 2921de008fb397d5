using BusGame.Tools.LevelGenerator;

// Writes the game's level files, or checks that the committed ones are what it would write.
//   BusGame.LevelGenerator write [CONTENT_DIR]
//   BusGame.LevelGenerator check [CONTENT_DIR]
// CONTENT_DIR defaults to the repository's content/ folder.

if (args.Length is < 1 or > 2 || args[0] is not ("write" or "check"))
{
    Console.Error.WriteLine("usage: BusGame.LevelGenerator write|check [CONTENT_DIR]");
    return 2;
}
string? root = args.Length == 2 ? args[1] : RepositoryContent();
if (root == null)
{
    Console.Error.WriteLine("no content folder given and no repository found above the working folder");
    return 2;
}

var levels = LevelSet.All().ToList();
if (args[0] == "write")
{
    ContentCheck.WriteAll(root, levels);
    Console.WriteLine($"wrote {levels.Count} level files under {root}");
    return 0;
}
var problems = ContentCheck.Problems(root, levels);
foreach (var p in problems) Console.Error.WriteLine(p);
if (problems.Count > 0)
{
    Console.Error.WriteLine($"{problems.Count} of {levels.Count} level files differ from the generator: run it with \"write\" and commit the result");
    return 1;
}
Console.WriteLine($"all {levels.Count} level files match the generator");
return 0;

static string? RepositoryContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "BusGame.slnx"))) return Path.Combine(dir.FullName, "content");
    return null;
}

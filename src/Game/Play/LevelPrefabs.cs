using BusGame.Content.Levels;
using BusGame.Engine.Resources;

namespace BusGame.Play;

/// <summary>Loads a level template whose data file may be missing or broken, without throwing.</summary>
public static class LevelPrefabs
{
    /// <summary>The template, or null with the reason (naming the file and field) in <paramref name="problem"/>.</summary>
    public static Prefab? TryLoad(string path, out string problem)
    {
        problem = "";
        try
        {
            return Resources.Load(path);
        }
        catch (ResourceNotFoundException e)
        {
            problem = e.Message;
        }
        catch (LevelFileException e)
        {
            problem = e.Message;
        }
        return null;
    }
}

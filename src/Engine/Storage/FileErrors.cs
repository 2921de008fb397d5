namespace BusGame.Engine.Storage;

/// <summary>The errors a file operation can meet on a real disk: none of them may end the game.</summary>
public static class FileErrors
{
    public static bool IsFileSystem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}

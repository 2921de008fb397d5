namespace BusGame.Content.Levels;

/// <summary>A level file that cannot be used; the message names the file and the field.</summary>
public sealed class LevelFileException : Exception
{
    public string File { get; }

    /// <summary>Path of the field inside the file, e.g. "objects[3].length"; empty for the whole file.</summary>
    public string Field { get; }

    public LevelFileException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"{problem} in {file}" : $"{problem} in {file}, {field}", inner)
    {
        File = file;
        Field = field;
    }
}

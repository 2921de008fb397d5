namespace BusGame.Engine.Resources;

/// <summary>Thrown when no template or asset is registered under a resource path.</summary>
public sealed class ResourceNotFoundException : Exception
{
    public string Path { get; }
    public ResourceNotFoundException(string path, string? detail = null)
        : base($"no resource at path '{path}'" + (detail == null ? "" : $": {detail}")) => Path = path;
}

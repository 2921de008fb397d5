namespace BusGame.Engine.Scenes;

/// <summary>A loaded scene: its number in the scene list and its name.</summary>
public sealed class Scene
{
    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; }

    internal Scene(int buildIndex, string name)
    {
        this.buildIndex = buildIndex;
        this.name = name;
    }

    public override string ToString() => $"{buildIndex}:{name}";
}

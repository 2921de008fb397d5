namespace BusGame.Engine.UI;

/// <summary>
/// A picture for UI images: a name the host draws (an icon made in code or a generated picture),
/// and its native size in canvas units.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public float width { get; }
    public float height { get; }

    public Sprite(string name, float width = 64, float height = 64)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public override string ToString() => $"sprite '{name}'";
}

using BusGame.Engine.Core;

namespace BusGame.Engine.Resources;

/// <summary>
/// An object template: code that builds a fresh object tree. Each instantiation builds anew, so instances
/// share nothing. The tree's behaviours wake only once the whole tree is built and wired.
/// </summary>
public sealed class Prefab
{
    private readonly Func<SceneObject> _build;

    public string Path { get; }

    public Prefab(string path, Func<SceneObject> build)
    {
        Path = path;
        _build = build;
    }

    public SceneObject Instantiate(Transform? parent)
    {
        SceneObject root;
        using (GameEngine.Current.Objects.DeferAwake())
        {
            root = _build();
            if (parent != null) root.transform.SetParent(parent, false);
        }
        return root;
    }

    public override string ToString() => $"template '{Path}'";
}

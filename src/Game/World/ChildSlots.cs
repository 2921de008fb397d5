using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>
/// Children addressed by index, as the scenes lay them out (marks, lamps, the bus model's views).
/// A slot the object does not have is left alone.
/// </summary>
public static class ChildSlots
{
    public static SceneObject? Get(SceneObject? parent, int index) =>
        parent != null && index >= 0 && index < parent.transform.childCount ? parent.transform.GetChild(index).gameObject : null;

    public static void Show(SceneObject? parent, int index) => Get(parent, index)?.SetActive(true);

    public static void Hide(SceneObject? parent, int index) => Get(parent, index)?.SetActive(false);

    public static void Set(SceneObject? parent, int index, bool shown) => Get(parent, index)?.SetActive(shown);

    public static T? Component<T>(SceneObject? parent, int index) where T : class => Get(parent, index)?.GetComponent<T>();
}

using BusGame.Engine.Core;

namespace BusGame.Engine.Particles;

/// <summary>The collision faces of the live scene objects, gathered once a frame into a reused array.</summary>
internal sealed class CollisionSurfaces
{
    private CollisionSurface[] _items = new CollisionSurface[64];

    public int Count { get; private set; }

    public ref readonly CollisionSurface this[int i] => ref _items[i];

    public void Gather(IReadOnlyList<SceneObject> all)
    {
        Count = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.activeInHierarchy) continue;
            if (!CollisionSurface.TryMake(o, out var s)) continue;
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count++] = s;
        }
        // Drop references to objects gathered on earlier frames.
        Array.Clear(_items, Count, _items.Length - Count);
    }
}

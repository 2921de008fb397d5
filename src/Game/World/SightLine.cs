using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;

namespace BusGame.World;

/// <summary>What a camera would see in the way along a line: the nearest solid drawn object (flat and see-through parts left out).</summary>
public static class SightLine
{
    /// <summary>Objects smaller than this on every side (lamps, signs' boards) do not hide a bus.</summary>
    public const float SmallestBlocker = 0.35f;

    /// <summary>Distance from <paramref name="from"/> to the first object in the way to <paramref name="to"/>, or null when the line is clear.</summary>
    public static float? FirstBlock(Vector3 from, Vector3 to, Transform ignore)
    {
        var line = to - from;
        float length = line.Length();
        if (length < 1e-4f) return null;
        var dir = line / length;
        float? best = null;
        var all = GameEngine.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.IsAlive || !o.activeInHierarchy) continue;
            var r = o.GetComponent<MeshRenderer>();
            if (r == null || !r.enabled || r.shape == PrimitiveShape.Plane || r.material.color.A < 0.999f) continue;
            var t = o.transform;
            var size = Vector3.Abs(t.lossyScale);
            if (size.X < SmallestBlocker && size.Y < SmallestBlocker && size.Z < SmallestBlocker) continue;
            if (IsUnder(t, ignore)) continue;
            if (!Matrix4x4.Invert(t.localToWorldMatrix, out var inv)) continue;
            var hit = UnitBoxHit(Vector3.Transform(from, inv), Vector3.TransformNormal(dir, inv));
            if (hit is float d && d <= length && (best == null || d < best)) best = d;
        }
        return best;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>Where a ray (in the box's own frame, so the same parameter as in the world) enters the unit box; null when it misses or starts inside.</summary>
    internal static float? UnitBoxHit(Vector3 o, Vector3 d)
    {
        if (MathF.Abs(o.X) < 0.5f && MathF.Abs(o.Y) < 0.5f && MathF.Abs(o.Z) < 0.5f) return null;
        float tMin = 0f, tMax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (MathF.Abs(oa) > 0.5f) return null;
                continue;
            }
            float t1 = (-0.5f - oa) / da, t2 = (0.5f - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }
}

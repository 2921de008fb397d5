using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// Looks for low obstacles a few metres before the bus's nose (cones, barriers, a car standing ahead) that the
/// bus's own body hides from a camera: a solid box with one of the given tags, in a strip as wide as the bus
/// (and a little more), lower than the roof, whose upper part the line from the camera cannot reach past the bus.
/// Of those it answers the one that needs the highest view.
/// </summary>
public sealed class LowObstacleFinder
{
    private readonly List<Collider> _found = new(32);

    /// <summary>How far before the nose it looks.</summary>
    public float range { get; set; } = 6f;

    /// <summary>Extra width of the strip on each side of the bus.</summary>
    public float sideMargin { get; set; } = 0.6f;

    /// <summary>Only obstacles whose top is at least this far below the roof count; taller ones show over it.</summary>
    public float belowRoof { get; set; } = 0.3f;

    /// <summary>Share of an obstacle's height, from its top, that must show.</summary>
    public float seenShare { get; set; } = 0.3f;

    public bool Find(Transform bus, BoxCollider body, Vector3 eye, IReadOnlySet<string> tags, out ObstacleAhead obstacle)
    {
        obstacle = default;
        if (tags.Count == 0) return false;
        Vector3 half = body.size * 0.5f;
        Vector3 min = body.center - half, max = body.center + half;
        float nose = max.Z;
        Vector3 busForward = bus.forward;
        var zone = bus.TransformPoint(new Vector3(body.center.X, body.center.Y, nose + range / 2f));
        _found.Clear();
        GameEngine.Current.Physics.OverlapBox(zone, new Vector3(half.X + sideMargin, half.Y, range / 2f), bus.rotation, _found, includeTriggers: false);

        Vector3 eyeLocal = bus.InverseTransformPoint(eye);
        var own = body.attachedRigidbody;
        float bestNeed = float.NegativeInfinity;
        bool any = false;
        foreach (var c in _found)
        {
            if (c is not BoxCollider box || ReferenceEquals(c, body) || (own != null && ReferenceEquals(c.attachedRigidbody, own))) continue;
            if (!Tagged(c.transform, tags)) continue;
            var t = box.transform;
            Vector3 scale = t.lossyScale;
            Vector3 extent = new(MathF.Abs(box.size.X * scale.X) / 2f, MathF.Abs(box.size.Y * scale.Y) / 2f, MathF.Abs(box.size.Z * scale.Z) / 2f);
            Vector3 middle = bus.InverseTransformPoint(t.TransformPoint(box.center));
            float top = middle.Y + extent.Y, bottom = middle.Y - extent.Y;
            if (top > max.Y - belowRoof || top < min.Y + 0.05f) continue;
            // How far it reaches towards the bus along the bus's length.
            float reach = MathF.Abs(Vector3.Dot(t.right, busForward)) * extent.X + MathF.Abs(Vector3.Dot(t.forward, busForward)) * extent.Z;
            float gap = middle.Z - reach - nose;
            if (gap < -0.5f) continue;
            // Of a long one (a low wall across the way) the part before the nose is what must show.
            float strip = half.X + sideMargin;
            float across = System.Math.Clamp(middle.X, body.center.X - strip, body.center.X + strip);
            var seen = new Vector3(across, top - seenShare * (top - bottom), middle.Z - reach);
            if (!SegmentBox.Intersects(eyeLocal, seen, min, max)) continue;
            float need = (max.Y - seen.Y) / MathF.Max(gap, 0.5f);
            if (need <= bestNeed) continue;
            bestNeed = need;
            obstacle = new ObstacleAhead(MathF.Max(gap, 0f), seen.X - body.center.X, seen.Y - min.Y, 2f * reach);
            any = true;
        }
        _found.Clear();
        return any;
    }

    /// <summary>The collider's object or one of its two nearest parents carries one of the tags.</summary>
    private static bool Tagged(Transform t, IReadOnlySet<string> tags)
    {
        for (int i = 0; i < 3 && t != null; i++, t = t.parent!)
            if (tags.Contains(t.gameObject.tag)) return true;
        return false;
    }
}

using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;

namespace BusGame.Engine.Particles;

/// <summary>
/// The top face of a box or plane mesh in world space: a rectangle through <see cref="center"/> facing
/// <see cref="normal"/> (world up turned by the object), with its world bounds for a quick reject.
/// </summary>
internal struct CollisionSurface
{
    public SceneObject obj;
    public int layerBit;
    public Vector3 center, normal, axisX, axisZ;
    public float halfX, halfZ;
    public Vector3 min, max;

    public static bool TryMake(SceneObject o, out CollisionSurface s)
    {
        s = default;
        var r = o.GetComponent<MeshRenderer>();
        if (r == null || (r.shape != PrimitiveShape.Box && r.shape != PrimitiveShape.Plane)) return false;
        if (o.layer < 0 || o.layer > 31) return false;
        var t = o.transform;
        var rot = t.rotation;
        var scale = Vector3.Abs(t.lossyScale);
        s.obj = o;
        s.layerBit = 1 << o.layer;
        s.normal = Vector3.Transform(Vector3.UnitY, rot);
        s.axisX = Vector3.Transform(Vector3.UnitX, rot);
        s.axisZ = Vector3.Transform(Vector3.UnitZ, rot);
        s.center = r.shape == PrimitiveShape.Box ? t.position + s.normal * (scale.Y * 0.5f) : t.position;
        s.halfX = scale.X * 0.5f;
        s.halfZ = scale.Z * 0.5f;
        var ex = s.axisX * s.halfX;
        var ez = s.axisZ * s.halfZ;
        var extent = Vector3.Abs(ex) + Vector3.Abs(ez);
        s.min = s.center - extent;
        s.max = s.center + extent;
        return true;
    }

    /// <summary>Whether the move from p0 to p1 goes down through the face, and where.</summary>
    public readonly bool Crossed(Vector3 p0, Vector3 p1, out float fraction, out Vector3 point)
    {
        fraction = 0f;
        point = default;
        var lo = Vector3.Min(p0, p1);
        var hi = Vector3.Max(p0, p1);
        if (lo.Y > max.Y || hi.Y < min.Y || lo.X > max.X || hi.X < min.X || lo.Z > max.Z || hi.Z < min.Z) return false;
        float d0 = Vector3.Dot(p0 - center, normal);
        if (d0 <= 0f) return false;
        float d1 = Vector3.Dot(p1 - center, normal);
        if (d1 > 0f) return false;
        fraction = d0 / (d0 - d1);
        point = p0 + (p1 - p0) * fraction;
        var local = point - center;
        return MathF.Abs(Vector3.Dot(local, axisX)) <= halfX && MathF.Abs(Vector3.Dot(local, axisZ)) <= halfZ;
    }
}

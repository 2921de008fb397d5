using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.World;

namespace BusGame.Content.Templates.CustomTrack;

/// <summary>The parts every track piece is made of: the road along its path, the kerbs that hurt, obstacles and decor.</summary>
internal static class PieceParts
{
    public const string HitTag = "hitHardle";
    public const float RoadThickness = 0.1f;
    public const float KerbWidth = 0.6f;
    public const float KerbHeight = 0.7f;

    public static readonly Color Asphalt = new(0.3f, 0.31f, 0.33f);
    public static readonly Color KerbRed = new(0.82f, 0.16f, 0.14f);
    public static readonly Color KerbWhite = new(0.93f, 0.93f, 0.93f);
    public static readonly Color Marking = new(0.96f, 0.96f, 0.9f);
    public static readonly Color BarrierOrange = new(1f, 0.5f, 0.08f);

    /// <summary>The piece's end (child 0): where the next piece attaches, and what the builder camera looks at.</summary>
    public static SceneObject End(SceneObject piece, TrackPath path)
    {
        var end = new SceneObject("End", piece);
        end.transform.localPosition = path.End;
        end.transform.localRotation = MathX.Yaw(path.EndYaw);
        return end;
    }

    /// <summary>The road surface on the "ground" layer, one slab per path segment, with kerbs on both sides.</summary>
    public static void Road(SceneObject piece, TrackPath path, bool dashes = true)
    {
        var road = new SceneObject("Road", piece);
        int ground = Layers.NameToLayer("ground");
        for (int i = 0; i < path.SegmentCount; i++)
        {
            var a = path.PointAt(i);
            var b = path.PointAt(i + 1);
            var d = b - a;
            float len = d.Length();
            float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
            var mid = (a + b) * 0.5f;

            // On a bend the slabs fan out: each reaches far enough past its ends that the outer edge stays closed.
            float reach = 0.5f * path.width * MathF.Tan(0.5f * MathF.Max(Bend(path, i - 1), Bend(path, i)));
            var slab = Block(road, "Slab" + i, mid + new Vector3(0, -RoadThickness * 0.5f + 0.02f, 0), yaw,
                new Vector3(path.width, RoadThickness, len + 0.35f + 2f * reach), Asphalt, SurfaceTexture.Asphalt);
            slab.layer = ground;
            if (dashes && i % 2 == 0)
                Block(road, "Dash" + i, mid + new Vector3(0, 0.03f, 0), yaw, new Vector3(0.25f, 0.02f, len * 0.5f), Marking, SurfaceTexture.RoadMarkings);

            var right = new Vector3(MathF.Cos(yaw * MathX.Deg2Rad), 0, -MathF.Sin(yaw * MathX.Deg2Rad));
            float off = path.width * 0.5f + KerbWidth * 0.5f;
            var colour = i % 2 == 0 ? KerbRed : KerbWhite;
            Solid(Block(road, "KerbL" + i, mid - right * off + new Vector3(0, KerbHeight * 0.5f, 0), yaw, new Vector3(KerbWidth, KerbHeight, len + 0.6f), colour));
            Solid(Block(road, "KerbR" + i, mid + right * off + new Vector3(0, KerbHeight * 0.5f, 0), yaw, new Vector3(KerbWidth, KerbHeight, len + 0.6f), colour));
        }
    }

    /// <summary>The angle (radians) between segment <paramref name="i"/> and the next; 0 past either end.</summary>
    private static float Bend(TrackPath path, int i)
    {
        if (i < 0 || i + 1 >= path.SegmentCount) return 0f;
        var a = path.PointAt(i + 1) - path.PointAt(i);
        var b = path.PointAt(i + 2) - path.PointAt(i + 1);
        float cos = Vector3.Dot(a, b) / MathF.Max(a.Length() * b.Length(), 1e-6f);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f));
    }

    /// <summary>A striped road barrier standing on the road: solid, and it hurts.</summary>
    public static SceneObject Barrier(SceneObject parent, string name, Vector3 at, float yaw, float width = 1.8f)
    {
        var b = Solid(Block(parent, name, at + new Vector3(0, 0.5f, 0), yaw, new Vector3(width, 1f, 0.5f), BarrierOrange, SurfaceTexture.Checker));
        b.GetComponent<MeshRenderer>()!.blobShadowRadius = width * 0.5f;
        return b;
    }

    /// <summary>A traffic cone (a solid, hurting obstacle that the bus knocks aside).</summary>
    public static SceneObject Cone(SceneObject parent, string name, Vector3 at)
    {
        var c = new SceneObject(name, parent) { tag = HitTag };
        c.transform.localPosition = at + new Vector3(0, 0.45f, 0);
        c.transform.localScale = new Vector3(0.6f, 0.9f, 0.6f);
        c.AddComponent<MeshRenderer>().With(PrimitiveShape.Cone, BarrierOrange).blobShadowRadius = 0.35f;
        c.AddComponent<BoxCollider>();
        KnockAside.AddTo(c);
        return c;
    }

    public static SceneObject Block(SceneObject parent, string name, Vector3 at, float yaw, Vector3 size, Color colour,
        SurfaceTexture texture = SurfaceTexture.None, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        o.transform.localRotation = MathX.Yaw(yaw);
        o.transform.localScale = size;
        o.AddComponent<MeshRenderer>().With(shape, colour, texture);
        return o;
    }

    /// <summary>Makes a part solid and tagged as a hurting obstacle.</summary>
    public static SceneObject Solid(SceneObject o)
    {
        o.tag = HitTag;
        o.AddComponent<BoxCollider>();
        return o;
    }
}

using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Templates.CustomTrack;

/// <summary>The start decorations and barrier layouts a piece can show, one of each list at a time.</summary>
internal static class PieceVariants
{
    public const int Count = 3;

    private const float DecorConeWidth = 0.6f;

    /// <summary>The barrier layouts of an ordinary piece: two, three, or cone gates.</summary>
    public static readonly ObstaclePlace[][] Standard =
    {
        new ObstaclePlace[] { new(0.35f, 0.5f), new(0.7f, -0.5f) },
        new ObstaclePlace[] { new(0.25f, -0.5f), new(0.5f, 0.5f), new(0.75f, -0.5f) },
        new ObstaclePlace[]
        {
            new(0.4f, -0.72f, ObstacleKind.Cone), new(0.4f, 0.72f, ObstacleKind.Cone),
            new(0.8f, -0.72f, ObstacleKind.Cone), new(0.8f, 0.72f, ObstacleKind.Cone),
        },
    };

    /// <summary>The slalom's layouts: four wide gates, five tighter, six cones.</summary>
    public static readonly ObstaclePlace[][] Slalom =
    {
        Alternating(4, 0.45f, ObstacleKind.Barrier),
        Alternating(5, 0.4f, ObstacleKind.Barrier),
        Alternating(6, 0.3f, ObstacleKind.Cone),
    };

    private static ObstaclePlace[] Alternating(int n, float side, ObstacleKind kind)
    {
        var places = new ObstaclePlace[n];
        for (int i = 0; i < n; i++) places[i] = new((i + 1f) / (n + 1f), i % 2 == 0 ? side : -side, kind);
        return places;
    }

    /// <summary>The barrier variants under one holder; the first is shown, as the builder starts at variant 0.</summary>
    public static List<SceneObject> Barriers(SceneObject piece, TrackPath path, ObstaclePlace[][] layouts)
    {
        var holder = new SceneObject("Barriers", piece);
        var list = new List<SceneObject>();
        for (int v = 0; v < layouts.Length; v++)
        {
            var variant = new SceneObject("Barrier" + v, holder);
            for (int k = 0; k < layouts[v].Length; k++)
            {
                var place = layouts[v][k];
                var at = path.Beside(place.along, place.side);
                if (place.kind == ObstacleKind.Cone) PieceParts.Cone(variant, "Cone" + k, at);
                else PieceParts.Barrier(variant, "Block" + k, at, path.At(place.along).yaw);
            }
            variant.SetActive(v == 0);
            list.Add(variant);
        }
        return list;
    }

    /// <summary>The start decorations at <paramref name="along"/>: plain flags, a banner arch, a gate of cones.</summary>
    public static List<SceneObject> Starts(SceneObject piece, TrackPath path, float along, bool firstShown)
    {
        var holder = new SceneObject("Starts", piece);
        var (p, yaw) = path.At(along);
        var left = path.Beside(along, -1.25f);
        var right = path.Beside(along, 1.25f);

        var plain = new SceneObject("Plain", holder);
        Flag(plain, "FlagL", left);
        Flag(plain, "FlagR", right);

        var arch = new SceneObject("BannerArch", holder);
        PieceParts.Block(arch, "PoleL", left + new Vector3(0, 2.5f, 0), yaw, new Vector3(0.4f, 5f, 0.4f), Color.White);
        PieceParts.Block(arch, "PoleR", right + new Vector3(0, 2.5f, 0), yaw, new Vector3(0.4f, 5f, 0.4f), Color.White);
        var banner = PieceParts.Block(arch, "Banner", p + new Vector3(0, 5.2f, 0), yaw,
            new Vector3(path.width * 1.25f + 0.4f, 1.2f, 0.3f), new Color(0.15f, 0.45f, 0.95f), SurfaceTexture.Checker);
        banner.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(8, 1);

        // The cones stand on the grass just past the kerbs: any nearer and the kerb hides all but their tips.
        var cones = new SceneObject("ConesGate", holder);
        float coneSide = 1f + (PieceParts.KerbWidth + DecorConeWidth) / (path.width * 0.5f);
        for (int i = 0; i < 4; i++)
        {
            float t = along + (i - 1.5f) * 0.03f;
            Decor(cones, "ConeL" + i, path.Beside(t, -coneSide));
            Decor(cones, "ConeR" + i, path.Beside(t, coneSide));
        }

        var list = new List<SceneObject> { plain, arch, cones };
        for (int v = 0; v < list.Count; v++) list[v].SetActive(firstShown && v == 0);
        return list;
    }

    private static void Flag(SceneObject parent, string name, Vector3 at)
    {
        PieceParts.Block(parent, name + "Pole", at + new Vector3(0, 1.6f, 0), 0f, new Vector3(0.12f, 3.2f, 0.12f), Color.White, shape: PrimitiveShape.Cylinder);
        PieceParts.Block(parent, name, at + new Vector3(0, 2.8f, 0.5f), 0f, new Vector3(0.05f, 0.7f, 1f), new Color(0.95f, 0.85f, 0.1f));
    }

    /// <summary>A cone beside the road: decor, outside the kerbs, so it never hurts.</summary>
    private static void Decor(SceneObject parent, string name, Vector3 at)
    {
        PieceParts.Block(parent, name, at + new Vector3(0, 0.45f, 0), 0f, new Vector3(DecorConeWidth, 0.9f, DecorConeWidth), PieceParts.BarrierOrange, shape: PrimitiveShape.Cone);
    }
}

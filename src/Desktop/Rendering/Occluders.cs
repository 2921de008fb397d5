using System.Numerics;
using BusGame.Engine.Math;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The few biggest closed boxes in view (buildings, walls, the bus's body), and whether an object lies
/// wholly behind one of them. Every pixel of such an object would be covered by the box in front, but the
/// rasteriser still takes its vertices and covers its pixels before the depth test rejects them: a street
/// seen between two blocks shows one row of buildings and hides the rows behind, their trees and lamps and
/// the ground between them.
/// The test is exact for the box (a sight line from the eye to every corner of the object enters it), so
/// nothing that shows is ever left out.
/// </summary>
public sealed class Occluders
{
    /// <summary>How many boxes are kept: the ones that cover the most of the view.</summary>
    public const int Most = 16;
    /// <summary>
    /// Boxes smaller than this across either of their two larger sides hide too little to be worth testing
    /// (a kerb, a post); a wall may be thin.
    /// </summary>
    public const float LeastSide = 1.5f;
    /// <summary>Thinner boxes than this are not taken, however large (a sheet hides as much, but rounding could show through it).</summary>
    public const float LeastThickness = 0.2f;
    /// <summary>
    /// The box is tested this much smaller than it is, so what touches its faces (a sign on a wall, a
    /// block beside it) is never taken for hidden through rounding.
    /// </summary>
    public const float Inset = 0.02f;

    private readonly record struct Box(Vector3 Min, Vector3 Max, object? Source, Vector3 Towards, float CosReach, float Nearest, float Cover);

    private readonly Box[] _boxes = new Box[Most];
    private int _count;
    private Vector3 _eye;
    private float _clear;

    public int Count => _count;

    /// <summary>Box <paramref name="index"/> as it is tested (a little inside the solid drawn).</summary>
    public (Vector3 Min, Vector3 Max) Bounds(int index) => (_boxes[index].Min, _boxes[index].Max);

    /// <summary>
    /// Starts a frame seen from <paramref name="eye"/>. A box the near plane could cut (nearer than
    /// <paramref name="near"/> allows for along a corner of the view) would show what is behind it, so it hides nothing.
    /// </summary>
    public void Begin(Vector3 eye, float near)
    {
        _count = 0;
        _eye = eye;
        // A point on the near plane lies at most about twice its distance away, even at a wide field of view.
        _clear = near * 4f + 0.1f;
    }

    /// <summary>
    /// Offers an opaque box standing upright (see <see cref="GroundCover.Solid"/>) drawn this frame;
    /// <paramref name="source"/> is what draws it, so that is never taken for hidden behind itself. Only the
    /// <see cref="Most"/> that cover the most of the view are kept.
    /// </summary>
    public void Offer(in GroundCover.Solid solid, object? source)
    {
        var min = new Vector3(solid.MinX + Inset, solid.Bottom + Inset, solid.MinZ + Inset);
        var max = new Vector3(solid.MaxX - Inset, solid.Top - Inset, solid.MaxZ - Inset);
        var size = max - min;
        float side = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        // The middle one of the three sides.
        float middle = MathF.Max(MathF.Min(size.X, size.Y), MathF.Min(MathF.Max(size.X, size.Y), size.Z));
        if (side < LeastThickness || middle < LeastSide) return;
        float nearest = Vector3.Distance(Vector3.Clamp(_eye, min, max), _eye);
        if (nearest <= _clear) return;
        var centre = (min + max) * 0.5f;
        float radius = size.Length() * 0.5f;
        float distance = Vector3.Distance(centre, _eye);
        // What it covers of the view, roughly: its size over its distance, squared (a thin wall counts as thin).
        float cover = side * radius / (distance * distance);
        if (_count == Most && cover <= _boxes[_count - 1].Cover) return;
        // Anything it hides lies within the cone round its bounding sphere.
        var towards = (centre - _eye) / distance;
        float sin = MathF.Min(1f, radius / distance);
        var box = new Box(min, max, source, towards, MathF.Sqrt(1f - sin * sin), nearest, cover);
        int i = _count == Most ? Most - 1 : _count++;
        while (i > 0 && _boxes[i - 1].Cover < cover)
        {
            _boxes[i] = _boxes[i - 1];
            i--;
        }
        _boxes[i] = box;
    }

    /// <summary>
    /// Whether the unit shape under <paramref name="world"/> (a unit cube round it, two tall when
    /// <paramref name="tall"/>) lies wholly behind one of the boxes; <paramref name="self"/> is its own
    /// source, if it was offered.
    /// </summary>
    public bool Hides(in Matrix4x4 world, bool tall, float radius, object? self = null)
    {
        if (_count == 0) return false;
        var centre = world.Translation;
        var toCentre = centre - _eye;
        float distance = toCentre.Length();
        if (distance <= radius) return false;
        var x = new Vector3(world.M11, world.M12, world.M13) * 0.5f;
        var y = new Vector3(world.M21, world.M22, world.M23) * (tall ? 1f : 0.5f);
        var z = new Vector3(world.M31, world.M32, world.M33) * 0.5f;
        for (int b = 0; b < _count; b++)
        {
            ref readonly var box = ref _boxes[b];
            if (self != null && ReferenceEquals(box.Source, self)) continue;
            // Its centre must lie beyond the box's nearest point and within the cone round it.
            if (distance < box.Nearest || Vector3.Dot(toCentre, box.Towards) < distance * box.CosReach) continue;
            if (!Behind(box, centre)) continue;
            if (Behind(box, centre - x - y - z) && Behind(box, centre + x - y - z)
                && Behind(box, centre - x + y - z) && Behind(box, centre + x + y - z)
                && Behind(box, centre - x - y + z) && Behind(box, centre + x - y + z)
                && Behind(box, centre - x + y + z) && Behind(box, centre + x + y + z))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A rectangle of level ground at <paramref name="y"/> within <paramref name="bounds"/> (min x, min z,
    /// max x, max z) that box <paramref name="index"/> hides: its footprint drawn out away from the eye
    /// along x (<paramref name="alongZ"/> false) or z, as far as the box still covers every corner (the
    /// ground it hides is convex, so then it hides all of it). False when the eye is not off that side of
    /// the box or the box hides no such rectangle there.
    /// </summary>
    public bool HiddenGround(int index, bool alongZ, float y, Vector4 bounds, out Vector4 hidden)
    {
        hidden = default;
        ref readonly var box = ref _boxes[index];
        // Work along "a" (the axis drawn out) and across "c"; swap back at the end.
        float eyeA = alongZ ? _eye.Z : _eye.X;
        float minA = alongZ ? box.Min.Z : box.Min.X, maxA = alongZ ? box.Max.Z : box.Max.X;
        float minC = alongZ ? box.Min.X : box.Min.Z, maxC = alongZ ? box.Max.X : box.Max.Z;
        float lowA = alongZ ? bounds.Y : bounds.X, highA = alongZ ? bounds.W : bounds.Z;
        float lowC = alongZ ? bounds.X : bounds.Y, highC = alongZ ? bounds.Z : bounds.W;
        int away = eyeA < minA ? 1 : eyeA > maxA ? -1 : 0;
        if (away == 0) return false;
        float c0 = MathF.Max(minC, lowC), c1 = MathF.Min(maxC, highC);
        // The ground does not reach across behind the box, or not far enough past it.
        if (c1 - c0 < 1f || (away > 0 ? highA - minA : maxA - lowA) < 1f) return false;
        float eyeC = alongZ ? _eye.X : _eye.Z, face = away > 0 ? minA : maxA;
        foreach (float inside in GroundMargins)
        {
            // The side facing the eye starts a little inside the footprint: a low sight line may pass under the box's edge.
            float near = away > 0 ? minA + inside : maxA - inside;
            float far = away > 0 ? highA : lowA;
            for (int halving = 0; halving < 5; halving++)
            {
                float a0 = MathF.Max(MathF.Min(near, far), lowA), a1 = MathF.Min(MathF.Max(near, far), highA);
                if (a1 - a0 < 1f) break;
                // Seen from above, the box's shadow widens from the eye's foot through its side edges: an eye off
                // to one side narrows it on that side the further it goes.
                float spread = (far - eyeA) / (face - eyeA);
                float s0 = MathF.Max(c0, eyeC + (minC - eyeC) * spread), s1 = MathF.Min(c1, eyeC + (maxC - eyeC) * spread);
                if (s1 - s0 >= 1f
                    && BehindGround(box, alongZ, y, a0, s0) && BehindGround(box, alongZ, y, a1, s0)
                    && BehindGround(box, alongZ, y, a0, s1) && BehindGround(box, alongZ, y, a1, s1))
                {
                    hidden = alongZ ? new Vector4(s0, a0, s1, a1) : new Vector4(a0, s0, a1, s1);
                    return true;
                }
                // Draw it out half as far.
                far = near + (far - near) * 0.5f;
            }
        }
        return false;
    }

    private bool BehindGround(in Box box, bool alongZ, float y, float a, float c) =>
        Behind(box, alongZ ? new Vector3(c, y, a) : new Vector3(a, y, c));

    private static readonly float[] GroundMargins = [0.5f, 2f];

    /// <summary>Whether a flat disc lying level at <paramref name="centre"/> lies wholly behind one of the boxes.</summary>
    public bool HidesDisc(Vector3 centre, float radius)
    {
        var world = Matrix4x4.CreateScale(radius * 2f, 0f, radius * 2f) * Matrix4x4.CreateTranslation(centre);
        return Hides(world, tall: false, radius);
    }

    /// <summary>
    /// Whether the sight line from the eye to <paramref name="point"/> enters the box at or before the
    /// point (the point is behind the box's near side, or inside it).
    /// </summary>
    private bool Behind(in Box box, Vector3 point) => SegmentBox.Intersects(_eye, point, box.Min, box.Max);
}

using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Cuts the hidden parts out of stacked ground layers: where an opaque flat plane lies a few centimetres
/// over a lower one (a car park on the grass, a road on the car park), the lower one is drawn as up to four
/// strips around it instead of whole, so the rasteriser never covers those pixels twice. The strips carry
/// the lower layer's texture placement on, so the picture does not change. A layer is cut only where the
/// one above hides it from the eye: its hole stays short of the upper layer's edges by as much as the step
/// between the two can show (more from far away or from low down), plus a little overlap against cracks.
/// A closed solid standing on the ground (a building, a wall, a turntable) hides the ground inside its
/// footprint from everywhere outside it, so that is cut out too.
/// </summary>
public sealed class GroundCover
{
    /// <summary>Layers further apart than this are separate things (a roof over the ground), not a stack.</summary>
    public const float MostStep = 0.25f;
    /// <summary>How far the strips reach under the layer above and into each other, so no seam can open.</summary>
    public const float Overlap = 0.05f;
    /// <summary>
    /// Holes narrower than this are not cut: the strips around a hole overlap a little along their whole
    /// length, which from far away costs a row of pixels across the view, more than a post's foot saves.
    /// </summary>
    public const float LeastHole = 1f;
    /// <summary>
    /// Holes covering less of the view than this (area over the square of the distance; a pixel of a 720-line
    /// view is about 2.5e-6) are not cut: each costs a pass over the strips for a few dozen pixels.
    /// </summary>
    public const float LeastWorth = 1e-4f;
    /// <summary>Most strips one layer is drawn as; an upper layer that would cut it into more is left out.</summary>
    public const int MostPieces = 128;

    /// <summary>One flat layer: its world matrix (lying flat, facing up, not turned) and texture placement (tiling, offset).</summary>
    public readonly record struct Layer(Matrix4x4 World, Vector4 Uv);

    /// <summary>
    /// A closed opaque solid standing upright: a square-cornered part of its footprint on the ground (in
    /// world units) and how far down and up it reaches.
    /// </summary>
    public readonly record struct Solid(float MinX, float MinZ, float MaxX, float MaxZ, float Bottom, float Top)
    {
        // The coarsest cylinder is a hexagon: its sides come in to cos 30 degrees of the radius.
        private const float CoarsestCylinderInside = 0.5f * 0.866f;

        /// <summary>
        /// The solid a box or cylinder's world matrix makes, when it stands upright (turned about the
        /// vertical only); false for anything else. The footprint given is a square-cornered part inside
        /// the real one, whatever the turn.
        /// </summary>
        public static bool TryFrom(in Matrix4x4 m, bool cylinder, out Solid solid) => TryFrom(m, cylinder, out solid, out _);

        /// <inheritdoc cref="TryFrom(in Matrix4x4, bool, out Solid)"/>
        /// <param name="whole">Whether the footprint given is the whole one: a box not turned, or turned a quarter.</param>
        public static bool TryFrom(in Matrix4x4 m, bool cylinder, out Solid solid, out bool whole)
        {
            solid = default;
            whole = false;
            // Local y must stay vertical and local x, z level.
            if (m.M22 <= 0f || MathF.Abs(m.M21) > 1e-5f || MathF.Abs(m.M23) > 1e-5f || MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M32) > 1e-5f) return false;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M13 * m.M13), sz = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
            if (sx < 1e-4f || sz < 1e-4f) return false;
            float half;
            if (cylinder)
                // A square inside the circle (inside the coarsest polygon), whatever the turn.
                half = MathF.Min(sx, sz) * CoarsestCylinderInside / MathF.Sqrt(2f);
            else
            {
                // A square inside the turned rectangle: its half-size times (|cos| + |sin|) must fit the shorter side.
                float cos = MathF.Abs(m.M11) / sx, sin = MathF.Abs(m.M13) / sx;
                half = MathF.Min(sx, sz) * 0.5f / (cos + sin);
                // Not turned, or turned a quarter: the whole rectangle.
                if (sin < 1e-5f || cos < 1e-5f)
                {
                    float hx = (sin < 1e-5f ? sx : sz) * 0.5f, hz = (sin < 1e-5f ? sz : sx) * 0.5f;
                    solid = new Solid(m.M41 - hx, m.M43 - hz, m.M41 + hx, m.M43 + hz, m.M42 - m.M22 * 0.5f, m.M42 + m.M22 * 0.5f);
                    whole = true;
                    return true;
                }
            }
            solid = new Solid(m.M41 - half, m.M43 - half, m.M41 + half, m.M43 + half, m.M42 - m.M22 * 0.5f, m.M42 + m.M22 * 0.5f);
            return true;
        }

        /// <summary>Whether the eye is inside the solid's reach (seeing from inside, the ground there shows).</summary>
        public bool Holds(Vector3 eye)
        {
            // The footprint given may be smaller than the solid: allow for its whole turn.
            float reach = MathF.Max(MaxX - MinX, MaxZ - MinZ) * 1.5f;
            float cx = (MinX + MaxX) * 0.5f, cz = (MinZ + MaxZ) * 0.5f;
            return eye.Y >= Bottom - 0.1f && eye.Y <= Top + 0.1f && MathF.Abs(eye.X - cx) <= reach && MathF.Abs(eye.Z - cz) <= reach;
        }
    }

    /// <summary>A part of the plane in its own units, the plane itself being -0.5..0.5 on x and z.</summary>
    private readonly record struct Rect(float X0, float Z0, float X1, float Z1)
    {
        public bool Empty => X1 <= X0 || Z1 <= Z0;
        public float Area => (X1 - X0) * (Z1 - Z0);
    }

    // Both big enough for one subtraction's worst case: each piece can become four; they swap after each.
    private Rect[] _pieces = new Rect[MostPieces * 4], _next = new Rect[MostPieces * 4];
    private int _count;
    // The holes of one cut, before they are taken out.
    private Rect[] _holes = new Rect[256];
    private float[] _holeWorth = new float[256];
    private int _holeCount;

    /// <summary>Whether a world matrix is a plane lying flat, facing up and not turned (only scaled and moved).</summary>
    public static bool IsFlat(in Matrix4x4 m) =>
        m.M22 > 0f && MathF.Abs(m.M11) > 1e-6f && MathF.Abs(m.M33) > 1e-6f
        && MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M13) < 1e-6f && MathF.Abs(m.M21) < 1e-6f
        && MathF.Abs(m.M23) < 1e-6f && MathF.Abs(m.M31) < 1e-6f && MathF.Abs(m.M32) < 1e-6f;

    /// <summary>The pieces the last <see cref="Cut"/> left.</summary>
    public int Count => _count;

    /// <summary>
    /// Cuts <paramref name="lower"/> by every flat layer in <paramref name="layers"/> and every solid in
    /// <paramref name="solids"/> that hides part of it from <paramref name="eye"/>, and by the ground the
    /// <paramref name="occluders"/> hide behind them; answers how many pieces are left (1 and the whole
    /// layer when nothing hides it). With a <paramref name="view"/>, holes out of it are not cut (they save
    /// no pixels and only split the layer), and the holes that cover the most of the view go first, so the
    /// limit on pieces leaves out the ones worth least.
    /// </summary>
    public int Cut(Layer lower, ReadOnlySpan<Layer> layers, ReadOnlySpan<Solid> solids, Vector3 eye, Occluders? occluders = null, ViewFrustum? view = null)
    {
        _pieces[0] = new Rect(-0.5f, -0.5f, 0.5f, 0.5f);
        _count = 1;
        _holeCount = 0;
        var a = lower.World;
        float height = eye.Y - a.M42;
        // From under the ground nothing of it shows anyway; leave it whole.
        if (height <= 0f) return _count;
        // The layer's own footprint: what lies off it cuts nothing.
        float hx = MathF.Abs(a.M11) * 0.5f, hz = MathF.Abs(a.M33) * 0.5f;
        var bounds = new Vector4(a.M41 - hx, a.M43 - hz, a.M41 + hx, a.M43 + hz);
        foreach (var upper in layers)
        {
            var b = upper.World;
            float step = b.M42 - a.M42;
            if (step <= 1e-4f || step > MostStep || eye.Y <= b.M42) continue;
            // The upper layer's footprint on the ground, in world units.
            float bx0 = b.M41 - MathF.Abs(b.M11) * 0.5f, bx1 = b.M41 + MathF.Abs(b.M11) * 0.5f;
            float bz0 = b.M43 - MathF.Abs(b.M33) * 0.5f, bz1 = b.M43 + MathF.Abs(b.M33) * 0.5f;
            if (!Overlaps(bounds, bx0, bz0, bx1, bz1)) continue;
            // Seen from the eye, the step shows the lower layer under the upper one's edge by up to
            // step * distance / height: keep that much (from the footprint's farthest corner) drawn.
            float far = FarthestCorner(eye, bx0, bz0, bx1, bz1);
            float margin = step * far / height + Overlap;
            Consider(a, bx0 + margin, bz0 + margin, bx1 - margin, bz1 - margin, eye, view);
        }
        foreach (var solid in solids)
        {
            // Standing through the layer, and seen from outside.
            if (!Overlaps(bounds, solid.MinX, solid.MinZ, solid.MaxX, solid.MaxZ)
                || solid.Bottom > a.M42 + 1e-4f || solid.Top <= a.M42 + 0.01f || solid.Holds(eye)) continue;
            Consider(a, solid.MinX + Overlap, solid.MinZ + Overlap, solid.MaxX - Overlap, solid.MaxZ - Overlap, eye, view);
        }
        if (occluders != null)
        {
            // The ground behind a big box, seen past it from the street.
            for (int i = 0; i < occluders.Count; i++)
                for (int axis = 0; axis < 2; axis++)
                    if (occluders.HiddenGround(i, alongZ: axis == 1, a.M42, bounds, out var r))
                        Consider(a, r.X, r.Y, r.Z, r.W, eye, view);
        }
        if (_holeCount == 0) return _count;
        // The biggest on screen first (sorted on their worth turned negative).
        Array.Sort(_holeWorth, _holes, 0, _holeCount);
        float ox = Overlap / MathF.Abs(a.M11), oz = Overlap / MathF.Abs(a.M33);
        for (int i = 0; i < _holeCount; i++) Subtract(_holes[i], ox, oz);
        return _count;
    }

    /// <summary>
    /// Keeps a world rectangle of the layer as a hole to cut, with what it is worth: its area over the
    /// square of its distance, about how much of the view it covers.
    /// </summary>
    private void Consider(in Matrix4x4 a, float x0, float z0, float x1, float z1, Vector3 eye, ViewFrustum? view)
    {
        var hole = ToLocal(a, x0, z0, x1, z1);
        // Off the layer, or too small: nothing to cut.
        if (hole.Empty || hole.X1 <= -0.5f || hole.X0 >= 0.5f || hole.Z1 <= -0.5f || hole.Z0 >= 0.5f) return;
        if (view is { } v)
        {
            float hx = (x1 - x0) * 0.5f, hz = (z1 - z0) * 0.5f;
            if (!v.Intersects(new Vector3(x0 + hx, a.M42, z0 + hz), MathF.Sqrt(hx * hx + hz * hz))) return;
        }
        float dx = MathF.Max(0f, MathF.Max(x0 - eye.X, eye.X - x1)), dz = MathF.Max(0f, MathF.Max(z0 - eye.Z, eye.Z - z1));
        float dy = eye.Y - a.M42;
        float worth = (x1 - x0) * (z1 - z0) / MathF.Max(1f, dx * dx + dy * dy + dz * dz);
        // A few dozen pixels at most: not worth splitting the layer for.
        if (worth < LeastWorth) return;
        if (_holeCount == _holes.Length)
        {
            Array.Resize(ref _holes, _holeCount * 2);
            Array.Resize(ref _holeWorth, _holeCount * 2);
        }
        _holes[_holeCount] = hole;
        _holeWorth[_holeCount++] = -worth;
    }

    /// <summary>How far, along the ground, the eye is from the rectangle's farthest corner.</summary>
    public static float FarthestCorner(Vector3 eye, float x0, float z0, float x1, float z1) =>
        MathF.Sqrt(MathF.Max(Sq(eye.X - x0), Sq(eye.X - x1)) + MathF.Max(Sq(eye.Z - z0), Sq(eye.Z - z1)));

    private static float Sq(float v) => v * v;

    private static bool Overlaps(Vector4 bounds, float x0, float z0, float x1, float z1) =>
        x1 > bounds.X && x0 < bounds.Z && z1 > bounds.Y && z0 < bounds.W;

    /// <summary>A world rectangle on the ground in the plane's own units.</summary>
    private static Rect ToLocal(in Matrix4x4 a, float x0, float z0, float x1, float z1)
    {
        if (x1 - x0 < LeastHole || z1 - z0 < LeastHole) return default;
        float lx0 = (x0 - a.M41) / a.M11, lx1 = (x1 - a.M41) / a.M11;
        float lz0 = (z0 - a.M43) / a.M33, lz1 = (z1 - a.M43) / a.M33;
        return new Rect(MathF.Min(lx0, lx1), MathF.Min(lz0, lz1), MathF.Max(lx0, lx1), MathF.Max(lz0, lz1));
    }

    /// <summary>
    /// Takes the hole out of every piece; leaves the pieces as they were if that would make too many.
    /// <paramref name="ox"/> and <paramref name="oz"/>: how far strips reach into the hole and across each other.
    /// </summary>
    private void Subtract(Rect hole, float ox, float oz)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _pieces[i];
            float x0 = MathF.Max(p.X0, hole.X0), x1 = MathF.Min(p.X1, hole.X1);
            float z0 = MathF.Max(p.Z0, hole.Z0), z1 = MathF.Min(p.Z1, hole.Z1);
            if (x1 <= x0 || z1 <= z0) { _next[n++] = p; continue; }
            float reachX = MathF.Min(ox, (x1 - x0) * 0.25f), reachZ = MathF.Min(oz, (z1 - z0) * 0.25f);
            // Strips before and after the hole along z span the piece's whole width; the sides fill between.
            if (z0 > p.Z0) Add(ref n, new Rect(p.X0, p.Z0, p.X1, z0 + reachZ));
            if (z1 < p.Z1) Add(ref n, new Rect(p.X0, z1 - reachZ, p.X1, p.Z1));
            if (x0 > p.X0) Add(ref n, new Rect(p.X0, z0, x0 + reachX, z1));
            if (x1 < p.X1) Add(ref n, new Rect(x1 - reachX, z0, p.X1, z1));
        }
        if (n > MostPieces) return;
        (_pieces, _next) = (_next, _pieces);
        _count = n;
    }

    private void Add(ref int n, Rect r)
    {
        if (r.Empty) return;
        _next[n++] = r;
    }

    /// <summary>
    /// Piece <paramref name="index"/> of the last cut as a layer of its own: its world matrix and the
    /// texture placement that puts the lower layer's texture exactly where it was.
    /// </summary>
    public Layer Piece(Layer lower, int index)
    {
        var r = _pieces[index];
        float w = r.X1 - r.X0, d = r.Z1 - r.Z0;
        var world = Matrix4x4.CreateScale(w, 1f, d) * Matrix4x4.CreateTranslation((r.X0 + r.X1) * 0.5f, 0f, (r.Z0 + r.Z1) * 0.5f) * lower.World;
        // The plane's texture runs u = x + 0.5 and v = 0.5 - z over its own units.
        float su = w * lower.Uv.X, sv = d * lower.Uv.Y;
        float ou = (r.X0 + 0.5f) * lower.Uv.X + lower.Uv.Z, ov = (0.5f - r.Z1) * lower.Uv.Y + lower.Uv.W;
        return new Layer(world, new Vector4(su, sv, ou, ov));
    }
}

using System.Numerics;
using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers instanced: one draw call per run of the same shape, detail level and texture.
/// Objects outside the view or wholly in the fog past its end are skipped; smaller on screen ones use
/// coarser meshes. Solid objects go near to far so the depth test spares hidden pixels: groups in the order
/// of their nearest member, near to far within a group, and flat planes (the ground and its layers) last,
/// the one nearest to the eye along its normal first. See-through objects go far to near.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private const int RlFloat = 0x1406;
    private const int Stride = LitShader.InstanceFloats * sizeof(float);
    private static readonly int TextureCount = Enum.GetValues<SurfaceTexture>().Length;
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly PrimitiveMeshes[] _levels;
    private readonly SurfaceTextures _textures;
    private readonly List<Entry> _entries = new(1024);
    private readonly float[] _groupNearest;
    private readonly Comparison<Entry> _solidOrder, _seeThroughOrder;
    private float[] _data = new float[1024 * LitShader.InstanceFloats];
    private uint _vbo;
    private int _vboCapacity;

    /// <summary>Vertices submitted since the last <see cref="ResetCounts"/>.</summary>
    public int VerticesDrawn { get; private set; }

    public void ResetCounts() => VerticesDrawn = 0;

    // Order: for solids, the plane's distance along its normal (planes) or the group's nearest member (the rest).
    private record struct Entry(int Group, float Distance, float Order, bool Plane, MeshRenderer Renderer, Matrix4x4 World, int Level);

    /// <param name="levels">The primitive meshes from the finest to the coarsest.</param>
    public InstanceBatch(PrimitiveMeshes[] levels, SurfaceTextures textures)
    {
        _levels = levels;
        _textures = textures;
        _groupNearest = new float[ShapeCount * levels.Length * TextureCount];
        _solidOrder = SolidOrder;
        _seeThroughOrder = (a, b) => b.Distance.CompareTo(a.Distance);
    }

    /// <summary>
    /// Draws the renderers through the lit shader; answers how many were drawn. Past
    /// <paramref name="fogEnd"/> only glowing objects still show (fog hides half of their light).
    /// </summary>
    public int Draw(List<MeshRenderer> renderers, in ViewFrustum view, Vector3 cameraWorld, float fogEnd, LitShader shader, bool transparent)
    {
        _entries.Clear();
        foreach (var r in renderers)
        {
            if (!r.enabled || (r.material.color.A < 0.999f) != transparent) continue;
            var world = r.transform.localToWorldMatrix;
            var centre = world.Translation;
            float radius = ViewFrustum.BoundingRadius(world, r.shape == PrimitiveShape.Capsule);
            if (!view.Intersects(centre, radius)) continue;
            float d = Vector3.Distance(centre, cameraWorld);
            if (d - radius > fogEnd && !r.material.emissionEnabled) continue;
            int level = DetailLevels.For(radius, d, _levels.Length);
            int group = ((int)r.shape * _levels.Length + level) * TextureCount + (int)r.material.texture;
            bool plane = r.shape == PrimitiveShape.Plane;
            float order = plane ? DistanceAlongNormal(world, cameraWorld) : 0f;
            _entries.Add(new Entry(group, d, order, plane, r, world, level));
        }
        if (_entries.Count == 0) return 0;
        if (transparent) _entries.Sort(_seeThroughOrder);
        else
        {
            OrderGroupsByNearest();
            _entries.Sort(_solidOrder);
        }

        int count = Fill();
        Upload(count);
        int start = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && _entries[i].Group == _entries[start].Group) continue;
            var e = _entries[start];
            var texture = e.Renderer.material.texture;
            shader.Use(textured: texture != SurfaceTexture.None);
            DrawRun(_levels[e.Level][e.Renderer.shape], _textures[texture].Id, start, i - start);
            start = i;
        }
        return count;
    }

    /// <summary>How far the eye is from a plane's surface: the top layer of stacked ground is the nearest.</summary>
    private static float DistanceAlongNormal(in Matrix4x4 world, Vector3 eye)
    {
        var normal = new Vector3(world.M21, world.M22, world.M23);
        float length = normal.Length();
        if (length < 1e-6f) return 0f;
        return MathF.Abs(Vector3.Dot(eye - world.Translation, normal / length));
    }

    private void OrderGroupsByNearest()
    {
        Array.Fill(_groupNearest, float.MaxValue);
        foreach (var e in _entries)
            if (!e.Plane && e.Distance < _groupNearest[e.Group]) _groupNearest[e.Group] = e.Distance;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Plane) _entries[i] = e with { Order = _groupNearest[e.Group] };
        }
    }

    private static int SolidOrder(Entry a, Entry b)
    {
        if (a.Plane != b.Plane) return a.Plane ? 1 : -1;
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.Group.CompareTo(b.Group);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    }

    /// <summary>Writes each instance's data; drops the ones whose matrix cannot be inverted (scaled to nothing).</summary>
    private int Fill()
    {
        if (_data.Length < _entries.Count * LitShader.InstanceFloats)
            _data = new float[_entries.Count * 2 * LitShader.InstanceFloats];
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var r = _entries[i].Renderer;
            var m = WorldMirror.Model(_entries[i].World);
            if (!Matrix4x4.Invert(m, out var inv)) continue;
            var mat = r.material;
            bool glow = mat.emissionEnabled;
            var e = mat.emissionColor;
            var d = _data.AsSpan(n * LitShader.InstanceFloats, LitShader.InstanceFloats);
            d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
            d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
            d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
            d[12] = inv.M11; d[13] = inv.M12; d[14] = inv.M13; d[15] = glow ? System.Math.Max(0f, e.R) : -1f;
            d[16] = inv.M21; d[17] = inv.M22; d[18] = inv.M23; d[19] = glow ? e.G : 0f;
            d[20] = inv.M31; d[21] = inv.M32; d[22] = inv.M33; d[23] = glow ? e.B : 0f;
            d[24] = mat.color.R; d[25] = mat.color.G; d[26] = mat.color.B; d[27] = mat.color.A;
            d[28] = mat.textureScale.X; d[29] = mat.textureScale.Y; d[30] = mat.mainTextureOffset.X; d[31] = mat.mainTextureOffset.Y;
            _entries[n] = _entries[i];
            n++;
        }
        return n;
    }

    private unsafe void Upload(int count)
    {
        int bytes = count * Stride;
        fixed (float* p = _data)
        {
            if (count > _vboCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboCapacity = System.Math.Max(count * 2, 256);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboCapacity * Stride, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, p, bytes, 0);
        }
    }

    /// <summary>
    /// Soft round shadows: a dark disc on the ground under every visible renderer that asks for one, drawn
    /// through the same shader as the ground so the two agree on depth.
    /// </summary>
    public void DrawShadows(List<MeshRenderer> renderers, in ViewFrustum view, uint texture, float lift)
    {
        int n = 0;
        foreach (var r in renderers)
        {
            float radius = r.blobShadowRadius;
            if (!r.enabled || radius <= 0f) continue;
            var p = r.transform.position;
            var centre = new Vector3(p.X, lift, p.Z);
            if (!view.Intersects(centre, radius)) continue;
            if (_data.Length < (n + 1) * LitShader.InstanceFloats) Array.Resize(ref _data, _data.Length * 2);
            var d = _data.AsSpan(n * LitShader.InstanceFloats, LitShader.InstanceFloats);
            d.Clear();
            // A plane scaled to the disc, mirrored into drawing space: x -> -x.
            float s = radius * 2f;
            d[0] = -s; d[3] = -centre.X;
            d[5] = 1f; d[7] = lift;
            d[10] = s; d[11] = centre.Z;
            d[12] = -1f / s; d[17] = 1f; d[22] = 1f / s;
            // Glow on with a black colour: unlit black, its shape from the texture's alpha.
            d[15] = 0f;
            d[27] = 1f;
            d[28] = 1f; d[29] = 1f;
            n++;
        }
        if (n == 0) return;
        Upload(n);
        DrawRun(_levels[0][PrimitiveShape.Plane], texture, 0, n);
    }

    private void DrawRun(Mesh mesh, uint texture, int start, int count)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        for (int i = 0; i < 8; i++)
        {
            uint loc = (uint)(LitShader.InstanceLocation + i);
            Rlgl.SetVertexAttribute(loc, 4, RlFloat, false, Stride, start * Stride + i * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        unsafe { Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count); }
        VerticesDrawn += mesh.VertexCount * count;
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
    }
}

using System.Numerics;
using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers instanced: one draw call per run of the same shape, detail level and texture.
/// Objects outside the view are skipped; small far ones use the coarse meshes. Solid objects are grouped
/// and drawn near to far within a group; see-through ones far to near.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private const int RlFloat = 0x1406;
    private const int Stride = LitShader.InstanceFloats * sizeof(float);
    private static readonly int TextureCount = Enum.GetValues<SurfaceTexture>().Length;

    // Below this radius-to-distance ratio (about 20 pixels across at 720 lines) the coarse mesh is used.
    private const float CoarseBelow = 0.035f;

    private readonly PrimitiveMeshes _meshes, _coarse;
    private readonly SurfaceTextures _textures;
    private readonly List<Entry> _entries = new(1024);
    private float[] _data = new float[1024 * LitShader.InstanceFloats];
    private uint _vbo;
    private int _vboCapacity;

    private readonly record struct Entry(int Group, float Distance, MeshRenderer Renderer, Matrix4x4 World, bool Coarse);

    public InstanceBatch(PrimitiveMeshes meshes, PrimitiveMeshes coarse, SurfaceTextures textures)
    {
        _meshes = meshes;
        _coarse = coarse;
        _textures = textures;
    }

    /// <summary>Draws the renderers with the lit shader already current; answers how many were drawn.</summary>
    public int Draw(List<MeshRenderer> renderers, in ViewFrustum view, Vector3 cameraWorld, bool transparent)
    {
        _entries.Clear();
        foreach (var r in renderers)
        {
            if (!r.enabled || (r.material.color.A < 0.999f) != transparent) continue;
            var world = r.transform.localToWorldMatrix;
            var centre = world.Translation;
            float radius = ViewFrustum.BoundingRadius(world, r.shape == PrimitiveShape.Capsule);
            if (!view.Intersects(centre, radius)) continue;
            float d = Vector3.DistanceSquared(centre, cameraWorld);
            bool coarse = radius * radius < CoarseBelow * CoarseBelow * d;
            int group = ((int)r.shape * 2 + (coarse ? 1 : 0)) * TextureCount + (int)r.material.texture;
            _entries.Add(new Entry(group, transparent ? -d : d, r, world, coarse));
        }
        if (_entries.Count == 0) return 0;
        if (transparent) _entries.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        else _entries.Sort((a, b) => a.Group != b.Group ? a.Group.CompareTo(b.Group) : a.Distance.CompareTo(b.Distance));

        int count = Fill();
        Upload(count);
        int start = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && _entries[i].Group == _entries[start].Group) continue;
            var e = _entries[start];
            DrawRun((e.Coarse ? _coarse : _meshes)[e.Renderer.shape], _textures[e.Renderer.material.texture].Id, start, i - start);
            start = i;
        }
        return count;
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
        DrawRun(_meshes[PrimitiveShape.Plane], texture, 0, n);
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
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
    }
}

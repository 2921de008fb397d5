/*
 * Gathers positions, normals and texture coordinates in parallel lists, with triangles as indices
 * into them, then copies it all into native memory for the GPU. Add vertices first, join them with
 * Triangle or JoinRings using the indices Add returns, and call Upload last.
 */
using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>Collects vertices and triangles, then uploads them as a raylib mesh (front faces counter-clockwise).</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<ushort> _idx = new();

    public int VertexCount => _pos.Count;

    public int TriangleCount => _idx.Count / 3;

    public IReadOnlyList<Vector3> Normals => _nrm;

    public int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        _pos.Add(p);
        _nrm.Add(n);
        _uv.Add(uv);
        return _pos.Count - 1;
    }

    /// <summary>
    /// Indices are stored in 16 bits, so they must stay within 0 to 65535.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        _idx.Add((ushort)a);
        _idx.Add((ushort)b);
        _idx.Add((ushort)c);
    }

    /// <summary>A grid of rings (rows) by segments (columns, the seam duplicated), joined into quads.</summary>
    public void JoinRings(int first, int rings, int segments)
    {
        // The duplicated seam makes a row one vertex longer than its segments. With first 0 and 4
        // segments, ring 1, segment 2 gives a = 7, b = 8, c = 12, d = 13. Fewer than two rings add
        // nothing.
        int stride = segments + 1;
        for (int r = 0; r < rings - 1; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = first + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
            // Rings run top to bottom and segments counter-clockwise seen from above.
            Triangle(a, c, b);
            Triangle(b, c, d);
        }
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh { VertexCount = _pos.Count, TriangleCount = _idx.Count / 3 };
        // Allocated with raylib's own allocator because UnloadMesh later frees these arrays with
        // it.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_pos.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_pos.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_pos.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_idx.Count * sizeof(ushort)));
        for (int i = 0; i < _pos.Count; i++)
        {
            mesh.Vertices[i * 3] = _pos[i].X; mesh.Vertices[i * 3 + 1] = _pos[i].Y; mesh.Vertices[i * 3 + 2] = _pos[i].Z;
            mesh.Normals[i * 3] = _nrm[i].X; mesh.Normals[i * 3 + 1] = _nrm[i].Y; mesh.Normals[i * 3 + 2] = _nrm[i].Z;
            mesh.TexCoords[i * 2] = _uv[i].X; mesh.TexCoords[i * 2 + 1] = _uv[i].Y;
        }
        for (int i = 0; i < _idx.Count; i++) mesh.Indices[i] = _idx[i];
        // Passed by ref so the vertex array and buffer ids are written into the returned mesh;
        // false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}

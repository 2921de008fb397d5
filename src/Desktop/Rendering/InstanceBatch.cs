using System.Numerics;
using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws mesh renderers instanced: one draw call per run of the same shape, detail level and texture.
/// Objects outside the view or wholly in the fog past its end are skipped; smaller on screen ones use
/// coarser meshes, and boxes and cylinders leave out the ends the eye cannot see; what lies wholly behind one of
/// the biggest closed boxes in view is left out (see <see cref="Occluders"/>). Solid objects go near to far so the
/// depth test spares hidden pixels: groups in the order of their nearest member, near to far within a group,
/// and flat planes (the ground and its layers) last, the one nearest to the eye along its normal first.
/// See-through objects go far to near.
/// </summary>
internal sealed class InstanceBatch : IDisposable
{
    private const int RlFloat = 0x1406;
    private static readonly int Stride = InstanceData.Stride;
    private static readonly int TextureCount = Enum.GetValues<SurfaceTexture>().Length;
    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;
    private static readonly int FacesCount = Enum.GetValues<EndFaces>().Length;

    private readonly PrimitiveMeshes[] _levels;
    private readonly SurfaceTextures _textures;
    // In the order of PassKind; the shadows list no entries, only their instance data.
    private readonly Pass[] _passes = { new(entries: 1024), new(entries: 0), new(entries: 1024) };
    // The pass being prepared: its entries, then its instance data (the pass's own lists, lent while it is prepared).
    private List<Entry> _entries;
    private InstanceData[] _data;
    private List<Entry> _sorted = new(1024);
    private readonly float[] _groupNearest;
    private readonly GroundCover _cover = new();
    private readonly Occluders _occluders = new();
    private readonly Dictionary<long, int> _byCentre = new(1024);
    private int[] _sameCentre = new int[1024];
    private GroundCover.Layer[] _layers = new GroundCover.Layer[64];
    private GroundCover.Solid[] _solids = new GroundCover.Solid[256];
    private readonly int _groupBits;
    private ulong[] _keys = new ulong[1024];
    private int[] _order = new int[1024];
    private uint _vbo;
    private int _vboCapacity;

    /// <summary>The biggest closed boxes of the last solid draw.</summary>
    public Occluders Occluders => _occluders;

    /// <summary>Vertices submitted since the last <see cref="ResetCounts"/>.</summary>
    public int VerticesDrawn { get; private set; }

    public void ResetCounts() => VerticesDrawn = 0;

    /// <summary>The solid objects, the blob shadows and the see-through objects, each prepared before any is drawn.</summary>
    public enum PassKind { Solid, Shadows, SeeThrough }

    // A pass prepared for drawing: its entries in drawing order and their instance data.
    private sealed class Pass(int entries)
    {
        public List<Entry> Entries = new(entries);
        public InstanceData[] Data = new InstanceData[1024];
        public int Count;
    }

    // Order: for solids, the plane's distance along its normal (planes) or the group's nearest member (the rest).
    // Uv: the texture's tiling (xy) and offset (zw), the material's own unless the entry is a piece of a cut ground layer.
    // Faces: which ends of a box, cylinder or cone the eye can see. Radius: of the sphere round it, for the occluders' test.
    // Shape: the renderer's own, or a plane for a strip of a box's underside.
    private record struct Entry(int Group, float Distance, float Order, bool Plane, MeshRenderer Renderer, Matrix4x4 World, int Level, Vector4 Uv, EndFaces Faces, float Radius, PrimitiveShape Shape);

    /// <param name="levels">The primitive meshes from the finest to the coarsest.</param>
    public InstanceBatch(PrimitiveMeshes[] levels, SurfaceTextures textures)
    {
        _entries = _passes[(int)PassKind.Solid].Entries;
        _data = _passes[(int)PassKind.Solid].Data;
        _levels = levels;
        _textures = textures;
        _groupNearest = new float[ShapeCount * levels.Length * FacesCount * TextureCount];
        _groupBits = DrawOrderKey.GroupBits(_groupNearest.Length);
    }

    /// <summary>
    /// Chooses what of the renderers to draw and in what order, and writes their instance data, without a GL call;
    /// answers how many will be drawn. Past <paramref name="fogEnd"/>, or too small to show through the fog in
    /// front of them, only glowing objects still show (fog hides half of their light). The solid pass goes first:
    /// it finds the occluders the other passes use.
    /// </summary>
    public int Prepare(List<MeshRenderer> renderers, in ViewFrustum view, Vector3 cameraWorld, float fogStart, float fogEnd, bool transparent)
    {
        var pass = _passes[(int)(transparent ? PassKind.SeeThrough : PassKind.Solid)];
        _entries = pass.Entries;
        _data = pass.Data;
        pass.Count = PrepareEntries(renderers, view, cameraWorld, fogStart, fogEnd, transparent);
        pass.Entries = _entries;
        pass.Data = _data;
        return pass.Count;
    }

    /// <summary>Draws a prepared pass of solid or see-through objects through the lit shader.</summary>
    public void Submit(PassKind kind, LitShader shader)
    {
        var pass = _passes[(int)kind];
        int count = pass.Count;
        if (count == 0) return;
        Upload(pass.Data, count);
        int start = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && pass.Entries[i].Group == pass.Entries[start].Group) continue;
            var e = pass.Entries[start];
            var texture = e.Renderer.material.texture;
            shader.Use(textured: texture != SurfaceTexture.None);
            DrawRun(MeshOf(e), _textures[texture].Id, start, i - start);
            start = i;
        }
    }

    private int PrepareEntries(List<MeshRenderer> renderers, in ViewFrustum view, Vector3 cameraWorld, float fogStart, float fogEnd, bool transparent)
    {
        _entries.Clear();
        if (!transparent) _occluders.Begin(cameraWorld, view.Near);
        foreach (var r in renderers)
        {
            if (!r.enabled || (r.material.color.A < 0.999f) != transparent) continue;
            var world = r.transform.localToWorldMatrix;
            var centre = world.Translation;
            float radius = ViewFrustum.BoundingRadius(world, r.shape == PrimitiveShape.Capsule);
            if (!view.Intersects(centre, radius)) continue;
            float d = Vector3.Distance(centre, cameraWorld);
            float nearest = view.Depth(centre) - radius;
            // The fog in front of its nearest side: what of it the fog leaves to see.
            float fog = DetailLevels.FogShare(nearest, fogStart, fogEnd);
            bool glow = r.material.emissionEnabled;
            // Past the fog's end, or too small to show through the fog, only a glowing object still shows.
            if ((nearest > fogEnd || DetailLevels.TooFaintToSee(radius, d, fog)) && !glow) continue;
            // A box looks the same at every roundness: one level keeps its instances in one run.
            int level = r.shape == PrimitiveShape.Box ? 0 : DetailLevels.ForFogged(radius, d, glow ? 0f : fog, _levels.Length);
            var faces = PrimitiveMeshes.HasEnds(r.shape) ? EndFacesChoice.For(world, cameraWorld.Y) : EndFaces.All;
            int group = GroupOf(r.shape, level, faces, r.material.texture);
            bool plane = r.shape == PrimitiveShape.Plane;
            float order = plane ? DistanceAlongNormal(world, cameraWorld) : 0f;
            var mat = r.material;
            _entries.Add(new Entry(group, d, order, plane, r, world, level,
                new Vector4(mat.textureScale.X, mat.textureScale.Y, mat.mainTextureOffset.X, mat.mainTextureOffset.Y), faces, radius, r.shape));
        }
        if (_entries.Count == 0) return 0;
        if (!transparent)
        {
            FindOccluders();
            CutHiddenGround(view, cameraWorld);
            CutHiddenUndersides(cameraWorld, view.Near);
        }
        DropOccluded();
        if (_entries.Count == 0) return 0;
        if (!transparent) OrderGroupsByNearest();
        SortEntries(transparent);

        return Fill();
    }

    private Mesh MeshOf(in Entry e) => _levels[e.Level][e.Shape, e.Faces];

    private int GroupOf(PrimitiveShape shape, int level, EndFaces faces, SurfaceTexture texture) =>
        (((int)shape * _levels.Length + level) * FacesCount + (int)faces) * TextureCount + (int)texture;

    /// <summary>
    /// A plain box lying on another one's top and seen from below (a roof on its walls) is drawn without its
    /// ends, and its underside as the rim that shows (see <see cref="Overhang"/>). The two are found by their
    /// shared centre.
    /// </summary>
    private void CutHiddenUndersides(Vector3 eye, float near)
    {
        int count = _entries.Count;
        _byCentre.Clear();
        if (_sameCentre.Length < count) _sameCentre = new int[count * 2];
        for (int i = 0; i < count; i++)
        {
            if (_entries[i].Shape != PrimitiveShape.Box) continue;
            long key = CentreKey(_entries[i].World);
            _sameCentre[i] = _byCentre.TryGetValue(key, out int next) ? next : -1;
            _byCentre[key] = i;
        }
        Span<Matrix4x4> rim = stackalloc Matrix4x4[4];
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Shape != PrimitiveShape.Box || e.Faces != EndFaces.All || e.Renderer.material.texture != SurfaceTexture.None) continue;
            if (!_byCentre.TryGetValue(CentreKey(e.World), out int j)) continue;
            for (; j >= 0; j = _sameCentre[j])
            {
                if (j == i || !Overhang.TryRim(e.World, _entries[j].World, eye, near, rim)) continue;
                _entries[i] = e with { Faces = EndFaces.SidesOnly, Group = GroupOf(PrimitiveShape.Box, e.Level, EndFaces.SidesOnly, SurfaceTexture.None) };
                int group = GroupOf(PrimitiveShape.Plane, 0, EndFaces.All, SurfaceTexture.None);
                foreach (var strip in rim)
                    _entries.Add(e with
                    {
                        Group = group, Plane = true, World = strip, Level = 0, Faces = EndFaces.All, Shape = PrimitiveShape.Plane,
                        Order = DistanceAlongNormal(strip, eye), Radius = ViewFrustum.BoundingRadius(strip, false),
                    });
                break;
            }
        }
    }

    /// <summary>A box's centre on the ground to the centimetre, as one number.</summary>
    private static long CentreKey(in Matrix4x4 world) =>
        ((long)MathF.Round(world.M41 * 100f) << 32) ^ (uint)(int)MathF.Round(world.M43 * 100f);

    /// <summary>
    /// Ground layers lying under other opaque layers, or under solids standing on them, are drawn as the
    /// strips that show (see <see cref="GroundCover"/>).
    /// </summary>
    private void CutHiddenGround(in ViewFrustum view, Vector3 eye)
    {
        int layers = 0, solids = 0;
        foreach (var e in _entries)
        {
            if (e.Plane)
            {
                if (!GroundCover.IsFlat(e.World)) continue;
                if (layers == _layers.Length) Array.Resize(ref _layers, layers * 2);
                _layers[layers++] = new GroundCover.Layer(e.World, e.Uv);
            }
            else if (e.Renderer.shape is PrimitiveShape.Box or PrimitiveShape.Cylinder
                && GroundCover.Solid.TryFrom(e.World, e.Renderer.shape == PrimitiveShape.Cylinder, out var solid))
            {
                if (solids == _solids.Length) Array.Resize(ref _solids, solids * 2);
                _solids[solids++] = solid;
            }
        }
        if (layers == 0 || (layers == 1 && solids == 0 && _occluders.Count == 0)) return;
        var layerSpan = _layers.AsSpan(0, layers);
        var solidSpan = _solids.AsSpan(0, solids);
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (!e.Plane || !GroundCover.IsFlat(e.World)) continue;
            var whole = new GroundCover.Layer(e.World, e.Uv);
            int pieces = _cover.Cut(whole, layerSpan, solidSpan, eye, _occluders, view);
            if (pieces == 1) continue;
            if (pieces == 0)
            {
                // Hidden all over.
                _entries.RemoveAt(i--);
                count--;
                continue;
            }
            for (int p = 0; p < pieces; p++)
            {
                var piece = _cover.Piece(whole, p);
                var cut = e with { World = piece.World, Uv = piece.Uv, Radius = ViewFrustum.BoundingRadius(piece.World, false) };
                if (p == 0) _entries[i] = cut;
                else _entries.Add(cut);
            }
        }
    }

    /// <summary>The biggest closed boxes drawn this frame, for the ground's cut, the see-through objects and the shadows too.</summary>
    private void FindOccluders()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Renderer.shape is PrimitiveShape.Box or PrimitiveShape.Cylinder
                && GroundCover.Solid.TryFrom(e.World, e.Renderer.shape == PrimitiveShape.Cylinder, out var solid))
                _occluders.Offer(solid, e.Renderer);
        }
    }

    /// <summary>Leaves out what lies wholly behind one of the occluders: every pixel of it would be covered.</summary>
    private void DropOccluded()
    {
        if (_occluders.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (_occluders.Hides(e.World, e.Renderer.shape == PrimitiveShape.Capsule, e.Radius, e.Renderer)) continue;
            _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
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

    /// <summary>Puts the entries in drawing order by sorting their keys.</summary>
    private void SortEntries(bool transparent)
    {
        int n = _entries.Count;
        if (_keys.Length < n)
        {
            _keys = new ulong[n * 2];
            _order = new int[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            _keys[i] = transparent ? DrawOrderKey.SeeThrough(e.Distance) : DrawOrderKey.Solid(e.Plane, e.Order, e.Group, _groupBits, e.Distance);
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, n);
        _sorted.Clear();
        for (int i = 0; i < n; i++) _sorted.Add(_entries[_order[i]]);
        (_entries, _sorted) = (_sorted, _entries);
    }

    /// <summary>Writes each instance's data; drops the ones whose matrix cannot be inverted (scaled to nothing).</summary>
    private int Fill()
    {
        if (_data.Length < _entries.Count)
            _data = new InstanceData[_entries.Count * 2];
        int n = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var r = _entries[i].Renderer;
            var m = WorldMirror.Model(_entries[i].World);
            if (!Matrix4x4.Invert(m, out var inv)) continue;
            var mat = r.material;
            bool glow = mat.emissionEnabled;
            var e = mat.emissionColor;
            _data[n] = new InstanceData
            {
                Row0 = new(m.M11, m.M21, m.M31, m.M41),
                Row1 = new(m.M12, m.M22, m.M32, m.M42),
                Row2 = new(m.M13, m.M23, m.M33, m.M43),
                Normal0 = new(inv.M11, inv.M12, inv.M13, glow ? System.Math.Max(0f, e.R) : -1f),
                Normal1 = new(inv.M21, inv.M22, inv.M23, glow ? e.G : 0f),
                Normal2 = new(inv.M31, inv.M32, inv.M33, glow ? e.B : 0f),
                Color = new(mat.color.R, mat.color.G, mat.color.B, mat.color.A),
                Uv = _entries[i].Uv,
            };
            _entries[n] = _entries[i];
            n++;
        }
        return n;
    }

    private unsafe void Upload(InstanceData[] data, int count)
    {
        int bytes = count * Stride;
        fixed (InstanceData* p = data)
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
    /// Soft round shadows: a dark disc on the ground under every visible renderer that asks for one, not hidden
    /// by the solid pass's occluders; prepared here, drawn by <see cref="SubmitShadows"/>.
    /// </summary>
    public void PrepareShadows(List<MeshRenderer> renderers, in ViewFrustum view, float lift)
    {
        var pass = _passes[(int)PassKind.Shadows];
        var data = pass.Data;
        int n = 0;
        foreach (var r in renderers)
        {
            float radius = r.blobShadowRadius;
            if (!r.enabled || radius <= 0f) continue;
            var p = r.transform.position;
            var centre = new Vector3(p.X, lift, p.Z);
            if (!view.Intersects(centre, radius) || _occluders.HidesDisc(centre, radius)) continue;
            if (data.Length < n + 1) Array.Resize(ref data, data.Length * 2);
            // A plane scaled to the disc, mirrored into drawing space: x -> -x.
            float s = radius * 2f;
            data[n] = new InstanceData
            {
                Row0 = new(-s, 0f, 0f, -centre.X),
                Row1 = new(0f, 1f, 0f, lift),
                Row2 = new(0f, 0f, s, centre.Z),
                // Glow on with a black colour: unlit black, its shape from the texture's alpha.
                Normal0 = new(-1f / s, 0f, 0f, 0f),
                Normal1 = new(0f, 1f, 0f, 0f),
                Normal2 = new(0f, 0f, 1f / s, 0f),
                Color = new(0f, 0f, 0f, 1f),
                Uv = new(1f, 1f, 0f, 0f),
            };
            n++;
        }
        pass.Data = data;
        pass.Count = n;
    }

    /// <summary>Draws the prepared shadows through the same shader as the ground, so the two agree on depth.</summary>
    public void SubmitShadows(uint texture)
    {
        var pass = _passes[(int)PassKind.Shadows];
        if (pass.Count == 0) return;
        Upload(pass.Data, pass.Count);
        DrawRun(_levels[0][PrimitiveShape.Plane], texture, 0, pass.Count);
    }

    private void DrawRun(Mesh mesh, uint texture, int start, int count)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        for (int i = 0; i < InstanceData.AttributeNames.Length; i++)
        {
            uint loc = (uint)(InstanceData.FirstLocation + i);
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

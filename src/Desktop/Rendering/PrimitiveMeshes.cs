using System.Numerics;
using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// One unit-sized, centred mesh per primitive shape, built once at start, at a given roundness (segments
/// around, rings from pole to pole) so far objects can use a coarser set.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly int _segments;
    private readonly int _rings;
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    // The box and the cylinder without the ends an eye cannot see, by the faces they keep (All is in _meshes).
    private readonly Mesh[] _boxes = new Mesh[Enum.GetValues<EndFaces>().Length];
    private readonly Mesh[] _cylinders = new Mesh[Enum.GetValues<EndFaces>().Length];
    private readonly Mesh[] _cones = new Mesh[Enum.GetValues<EndFaces>().Length];

    public PrimitiveMeshes(int segments, int rings)
    {
        _segments = segments;
        _rings = rings;
        _meshes[(int)PrimitiveShape.Box] = BuildBox().Upload();
        _meshes[(int)PrimitiveShape.Cylinder] = BuildCylinder(segments).Upload();
        foreach (var faces in new[] { EndFaces.NoBottom, EndFaces.SidesOnly })
        {
            _boxes[(int)faces] = BuildBox(faces).Upload();
            _cylinders[(int)faces] = BuildCylinder(segments, faces).Upload();
        }
        // A cone has no top to leave out: above its base or between its ends, only the base goes.
        _cones[(int)EndFaces.NoBottom] = _cones[(int)EndFaces.SidesOnly] = BuildCone(segments, EndFaces.NoBottom).Upload();
        _meshes[(int)PrimitiveShape.Cone] = BuildCone(segments).Upload();
        _meshes[(int)PrimitiveShape.Sphere] = Sphere(0f).Upload();
        _meshes[(int)PrimitiveShape.Plane] = Plane().Upload();
        _meshes[(int)PrimitiveShape.Capsule] = Sphere(0.5f).Upload();
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    /// <summary>The shape with only the faces given: for an eye that cannot see the others (only a box and a cylinder have ends to leave out).</summary>
    public Mesh this[PrimitiveShape shape, EndFaces faces] => faces == EndFaces.All ? _meshes[(int)shape] : shape switch
    {
        PrimitiveShape.Box => _boxes[(int)faces],
        PrimitiveShape.Cylinder => _cylinders[(int)faces],
        PrimitiveShape.Cone => _cones[(int)faces],
        _ => _meshes[(int)shape],
    };

    /// <summary>Shapes with level ends at -0.5 and 0.5 (a cone: its base at -0.5) that can be left out.</summary>
    public static bool HasEnds(PrimitiveShape shape) => shape is PrimitiveShape.Box or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    internal static MeshBuilder BuildBox(EndFaces faces = EndFaces.All)
    {
        var b = new MeshBuilder();
        // Each face: normal, and two in-plane axes u, v with u x v = normal (counter-clockwise from outside).
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        if (faces != EndFaces.SidesOnly) Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        if (faces == EndFaces.All) Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b;
    }

    private static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v)
    {
        Vector3 c = n * 0.5f;
        int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
        int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
        int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
        int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    private MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int i0 = b.Add(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 1));
        // Counter-clockwise seen from above: +X, then towards -Z.
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
        return b;
    }

    private static Vector3 Around(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, -MathF.Sin(angle) * radius);

    internal static MeshBuilder BuildCylinder(int segments, EndFaces faces = EndFaces.All) =>
        Lathe(segments, new[] { (0.5f, 0.5f), (0.5f, -0.5f) }, top: faces != EndFaces.SidesOnly, bottom: faces == EndFaces.All);

    /// <summary>A surface of revolution through (radius, y) points from top to bottom, with flat caps where asked.</summary>
    private static MeshBuilder Lathe(int segments, (float r, float y)[] profile, bool top, bool bottom)
    {
        var b = new MeshBuilder();
        int first = b.VertexCount;
        for (int p = 0; p < profile.Length; p++)
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var n = Vector3.Normalize(Around(a, 1f, 0f));
            b.Add(Around(a, profile[p].r, profile[p].y), n, new Vector2(s / (float)segments, p / (float)(profile.Length - 1)));
        }
        b.JoinRings(first, profile.Length, segments);
        if (top) Cap(b, segments, profile[0].y, profile[0].r, up: true);
        if (bottom) Cap(b, segments, profile[^1].y, profile[^1].r, up: false);
        return b;
    }

    private static void Cap(MeshBuilder b, int segments, float y, float r, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            b.Add(Around(a, r, y), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f - MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            if (up) b.Triangle(centre, first + s, first + s + 1);
            else b.Triangle(centre, first + s + 1, first + s);
        }
    }

    /// <summary>A cone, apex up; its base left out for an eye that cannot see it (anything but <see cref="EndFaces.All"/>).</summary>
    internal static MeshBuilder BuildCone(int segments, EndFaces faces = EndFaces.All)
    {
        var b = new MeshBuilder();
        // Slanted side: normals lean up by the slope (radius 0.5 over height 1).
        var slope = 0.5f;
        int first = b.VertexCount;
        for (int ring = 0; ring < 2; ring++)
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            var n = Vector3.Normalize(Around(a, 1f, slope));
            float y = ring == 0 ? 0.5f : -0.5f;
            float r = ring == 0 ? 0f : 0.5f;
            b.Add(Around(a, r, y), n, new Vector2(s / (float)segments, ring));
        }
        b.JoinRings(first, 2, segments);
        if (faces == EndFaces.All) Cap(b, segments, -0.5f, 0.5f, up: false);
        return b;
    }

    /// <summary>A sphere of diameter 1; a capsule when the halves are pulled apart by <paramref name="stretch"/> each way.</summary>
    private MeshBuilder Sphere(float stretch)
    {
        var b = new MeshBuilder();
        int rings = _rings;
        int first = b.VertexCount;
        int rowCount = 0;
        for (int r = 0; r <= rings; r++)
        {
            float theta = r * MathF.PI / rings;
            // A capsule repeats the equator so the straight middle gets its own rows.
            int copies = stretch > 0 && r == rings / 2 ? 2 : 1;
            for (int c = 0; c < copies; c++)
            {
                float offset = stretch <= 0 ? 0 : (r < rings / 2 || (r == rings / 2 && c == 0)) ? stretch : -stretch;
                for (int s = 0; s <= _segments; s++)
                {
                    float a = s * MathF.Tau / _segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(a), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(a));
                    b.Add(n * 0.5f + new Vector3(0, offset, 0), n, new Vector2(s / (float)_segments, r / (float)rings));
                }
                rowCount++;
            }
        }
        b.JoinRings(first, rowCount, _segments);
        return b;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        for (int i = 1; i < _boxes.Length; i++)
        {
            Raylib.UnloadMesh(_boxes[i]);
            Raylib.UnloadMesh(_cylinders[i]);
        }
        Raylib.UnloadMesh(_cones[(int)EndFaces.NoBottom]);
    }
}

using System.Numerics;

namespace BusGame.Engine.Particles;

/// <summary>
/// The faces one system collides with, bucketed in a uniform grid over their joint ground extent, so a drop
/// only tests the faces of the cells its move touches. Rebuilt each frame into reused arrays.
/// </summary>
internal sealed class SurfaceGrid
{
    private const int MaxCellsPerSide = 32;

    private int[] _faces = new int[16];
    private int[] _cellStart = new int[2];
    private int[] _cursor = new int[1];
    private int[] _entries = new int[16];
    private int _side;
    private float _cellsPerX, _cellsPerZ;

    public int Count { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public void Build(CollisionSurfaces surfaces, int mask)
    {
        Count = 0;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int k = 0; k < surfaces.Count; k++)
        {
            ref readonly var f = ref surfaces[k];
            if ((f.layerBit & mask) == 0) continue;
            if (Count == _faces.Length) Array.Resize(ref _faces, _faces.Length * 2);
            _faces[Count++] = k;
            min = Vector3.Min(min, f.min);
            max = Vector3.Max(max, f.max);
        }
        Min = min;
        Max = max;
        if (Count == 0) return;

        _side = System.Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(Count)), 1, MaxCellsPerSide);
        float w = max.X - min.X, d = max.Z - min.Z;
        _cellsPerX = w > 0f ? _side / w : 0f;
        _cellsPerZ = d > 0f ? _side / d : 0f;
        int cells = _side * _side;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        if (_cursor.Length < cells) _cursor = new int[cells];
        Array.Clear(_cellStart, 0, cells + 1);

        // Count the faces per cell, turn the counts into starts, then fill.
        for (int c = 0; c < Count; c++)
        {
            ref readonly var f = ref surfaces[_faces[c]];
            Range(f.min, f.max, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _side + x + 1]++;
        }
        for (int i = 0; i < cells; i++) _cellStart[i + 1] += _cellStart[i];
        int total = _cellStart[cells];
        if (_entries.Length < total) _entries = new int[System.Math.Max(total, _entries.Length * 2)];
        Array.Copy(_cellStart, _cursor, cells);
        for (int c = 0; c < Count; c++)
        {
            int k = _faces[c];
            ref readonly var f = ref surfaces[k];
            Range(f.min, f.max, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _entries[_cursor[z * _side + x]++] = k;
        }
    }

    /// <summary>Cells covered by the ground rectangle of lo..hi, clamped to the grid.</summary>
    public void Range(Vector3 lo, Vector3 hi, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Cell(lo.X - Min.X, _cellsPerX);
        x1 = Cell(hi.X - Min.X, _cellsPerX);
        z0 = Cell(lo.Z - Min.Z, _cellsPerZ);
        z1 = Cell(hi.Z - Min.Z, _cellsPerZ);
    }

    private int Cell(float offset, float cellsPer) => System.Math.Clamp((int)(offset * cellsPer), 0, _side - 1);

    /// <summary>Indexes into the gathered surfaces of the faces touching cell (x, z).</summary>
    public ReadOnlySpan<int> FacesIn(int x, int z)
    {
        int c = z * _side + x;
        return new ReadOnlySpan<int>(_entries, _cellStart[c], _cellStart[c + 1] - _cellStart[c]);
    }
}

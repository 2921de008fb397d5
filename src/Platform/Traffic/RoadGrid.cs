using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>
/// A road network of two-way streets on a square grid: one lane each way per street, kept to the right,
/// ending short of each junction so turns are driven as curves; at a junction a lane continues into every
/// street but the one it came from.
/// </summary>
public static class RoadGrid
{
    /// <param name="columns">Blocks across (X).</param>
    /// <param name="rows">Blocks along (Z).</param>
    /// <param name="block">Distance between junctions, metres.</param>
    /// <param name="kmh">Speed limit of every lane.</param>
    /// <param name="origin">Position of the first junction.</param>
    /// <param name="signalFor">Gives the signal, if any, for a lane whose stop line is at the point, travelling in the direction.</param>
    public static RoadNetwork Build(int columns, int rows, float block, float kmh, Vector2 origin = default,
        Func<Vector2, Vector2, TrafficSignal?>? signalFor = null, float laneOffset = 1.75f, float junctionHalf = 7f)
    {
        int nodesX = columns + 1;
        Vector2 Node(int n) => origin + new Vector2(n % nodesX, n / nodesX) * block;

        var edges = new List<(int from, int to)>();
        int nodes = nodesX * (rows + 1);
        for (int n = 0; n < nodes; n++)
        {
            int x = n % nodesX, z = n / nodesX;
            if (x < columns) { edges.Add((n, n + 1)); edges.Add((n + 1, n)); }
            if (z < rows) { edges.Add((n, n + nodesX)); edges.Add((n + nodesX, n)); }
        }

        var lanes = new Lane[edges.Count];
        for (int e = 0; e < edges.Count; e++)
        {
            var (from, to) = edges[e];
            Vector2 a = Node(from), b = Node(to);
            Vector2 dir = Vector2.Normalize(b - a);
            Vector2 right = new(dir.Y, -dir.X);
            Vector2 start = a + dir * junctionHalf + right * laneOffset;
            Vector2 end = b - dir * junctionHalf + right * laneOffset;
            var next = new List<int>(3);
            for (int k = 0; k < edges.Count; k++)
                if (edges[k].from == to && edges[k].to != from) next.Add(k);
            lanes[e] = new Lane(new[] { start, end }, kmh, next, signalFor?.Invoke(end, dir));
        }
        return new RoadNetwork(lanes);
    }
}

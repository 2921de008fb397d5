
namespace BusGame.Tools.LevelGenerator.City;

/// <summary>
/// Finds a drive through a grid of junctions: a path of neighbouring junctions that visits none twice, with a
/// given number of streets and of turns (changes of direction at a junction).
/// </summary>
internal static class GridPath
{
    public readonly record struct Node(int I, int J);

    private static readonly Node[] Steps = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    /// <summary>A path of <paramref name="streets"/> + 1 junctions; fewer turns are tried when the wanted number cannot be had.</summary>
    public static List<Node> Find(int cols, int rows, int streets, int turns, DeterministicRandom rng)
    {
        var starts = new List<Node>();
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++) starts.Add(new Node(i, j));
        for (int t = turns; t >= 0; t--)
        {
            rng.Shuffle(starts);
            foreach (var s in starts)
            {
                var path = new List<Node> { s };
                if (Extend(path, cols, rows, streets, t, 0, rng)) return path;
            }
        }
        throw new InvalidOperationException($"no drive of {streets} streets fits a {cols} x {rows} grid");
    }

    private static Node Dir(Node a, Node b) => new(b.I - a.I, b.J - a.J);

    private static bool Extend(List<Node> path, int cols, int rows, int streets, int turns, int made, DeterministicRandom rng)
    {
        int edges = path.Count - 1;
        if (edges == streets) return made == turns;
        // Each junction still to pass can add at most one turn.
        int junctionsLeft = edges == 0 ? streets - 1 : streets - edges;
        if (made + junctionsLeft < turns) return false;
        var order = new List<Node>(Steps);
        rng.Shuffle(order);
        var here = path[^1];
        foreach (var step in order)
        {
            var next = new Node(here.I + step.I, here.J + step.J);
            if (next.I < 0 || next.J < 0 || next.I >= cols || next.J >= rows || path.Contains(next)) continue;
            int add = path.Count >= 2 && Dir(path[^2], here) != step ? 1 : 0;
            if (made + add > turns) continue;
            path.Add(next);
            if (Extend(path, cols, rows, streets, turns, made + add, rng)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }
}


namespace BusGame.Tools.LevelGenerator.City;

/// <summary>
/// Finds a drive through a grid of junctions: a path of neighbouring junctions that visits none twice, with a
/// given number of streets and of turns (changes of direction at a junction).
/// </summary>
internal static class GridPath
{
    public readonly record struct Node(int I, int J);

    private static readonly Node[] Steps = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    /// <summary>
    /// A path of <paramref name="streets"/> + 1 junctions that <paramref name="accept"/> takes; when none with the
    /// wanted number of turns is taken, fewer and then more turns are tried.
    /// </summary>
    public static List<Node> Find(int cols, int rows, int streets, int turns, DeterministicRandom rng, Func<List<Node>, bool> accept)
    {
        var starts = new List<Node>();
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++) starts.Add(new Node(i, j));
        var tries = Enumerable.Range(0, turns + 1).Reverse().Concat(Enumerable.Range(turns + 1, Math.Max(0, streets - 1 - turns)));
        foreach (int t in tries)
        {
            rng.Shuffle(starts);
            foreach (var s in starts)
            {
                var path = new List<Node> { s };
                if (Extend(path, cols, rows, streets, t, 0, rng, accept)) return path;
            }
        }
        throw new InvalidOperationException($"no new drive of {streets} streets fits a {cols} x {rows} grid");
    }

    /// <summary>The way the drive goes at each junction it passes: 'S' straight on, 'L' left, 'R' right.</summary>
    public static string TurnWords(IReadOnlyList<Node> path)
    {
        var words = new char[Math.Max(0, path.Count - 2)];
        for (int k = 1; k + 1 < path.Count; k++)
        {
            var a = Dir(path[k - 1], path[k]);
            var b = Dir(path[k], path[k + 1]);
            // Grid I grows east and J north: a positive cross product is a turn to the left.
            int cross = a.I * b.J - a.J * b.I;
            words[k - 1] = cross == 0 ? 'S' : cross > 0 ? 'L' : 'R';
        }
        return new string(words);
    }

    private static Node Dir(Node a, Node b) => new(b.I - a.I, b.J - a.J);

    private static bool Extend(List<Node> path, int cols, int rows, int streets, int turns, int made, DeterministicRandom rng, Func<List<Node>, bool> accept)
    {
        int edges = path.Count - 1;
        if (edges == streets) return made == turns && accept(path);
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
            if (Extend(path, cols, rows, streets, turns, made + add, rng, accept)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }
}

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Fonts rasterised on worker threads while the window opens, at the sizes the first screen's scale asks
/// for; the font set takes each when it first needs it and uploads it. What is never taken is freed.
/// </summary>
internal sealed class PreparedFonts : IDisposable
{
    private readonly Dictionary<(string Path, int Size), Task<CoverageFont.Rasterized?>> _work = new();

    public static PreparedFonts Start(IEnumerable<(string Path, int Size)> wanted, int[] codepoints)
    {
        var prepared = new PreparedFonts();
        foreach (var key in wanted)
            prepared._work[key] = Task.Run(() => CoverageFont.Rasterize(key.Path, key.Size, codepoints));
        return prepared;
    }

    /// <summary>The rasterised font, waiting for it if need be; null when it was not prepared or gave nothing.</summary>
    public CoverageFont.Rasterized? Take(string path, int size)
    {
        lock (_work)
        {
            if (!_work.Remove((path, size), out var task)) return null;
            return task.GetAwaiter().GetResult();
        }
    }

    public void Dispose()
    {
        lock (_work)
        {
            foreach (var task in _work.Values)
                if (task.GetAwaiter().GetResult() is { } left) CoverageFont.Free(left);
            _work.Clear();
        }
    }
}

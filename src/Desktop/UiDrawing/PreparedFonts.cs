namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Fonts rasterised on worker threads while the window opens, at the sizes the first screen's scale asks
/// for; the font set takes each when it first needs it and uploads it. What is never taken is freed.
/// </summary>
internal sealed class PreparedFonts : IDisposable
{
    private readonly Dictionary<(string Path, int Size), Task<CoverageFont.Rasterized?>> _work = new();

    /// <summary>Rasterises <paramref name="wanted"/> one after another on one worker, in the order given (the first needed first), so only one atlas is half made at a time.</summary>
    public static PreparedFonts Start(IEnumerable<(string Path, int Size)> wanted, int[] codepoints)
    {
        var prepared = new PreparedFonts();
        Task previous = Task.CompletedTask;
        foreach (var key in wanted)
        {
            var next = previous.ContinueWith(_ => CoverageFont.Rasterize(key.Path, key.Size, codepoints), TaskScheduler.Default);
            prepared._work[key] = next;
            previous = next;
        }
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

using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Storage;

namespace BusGame.Content.Audio;

/// <summary>
/// A fixed set of clips, each made once on first use. When a sound cache is kept (the data folder's
/// <see cref="FileName"/>), the clips come from it if it fits this build and is whole; otherwise they are
/// synthesised, and once all are made the cache is written for the next start. A cache that does not fit
/// (another build, damaged, cut short, a link) gets one log line and is made again, never used.
/// </summary>
public sealed class ClipLibrary
{
    public const string FileName = "sounds.cache";
    private const string Kind = "sounds";

    private readonly IReadOnlyList<ClipEntry> _entries;
    private readonly Lazy<GameClip>[] _clips;
    private readonly ulong _stamp;
    private readonly object _gate = new();
    private string? _cachePath;
    private bool _write, _cacheRead, _fromCache, _cacheWritten;
    private short[][]? _kept;

    /// <param name="stamp">What made the clips: a cache of another stamp is not used.</param>
    public ClipLibrary(IReadOnlyList<ClipEntry> entries, ulong stamp)
    {
        _entries = entries;
        _stamp = stamp;
        _clips = new Lazy<GameClip>[entries.Count];
        for (int i = 0; i < _clips.Length; i++)
        {
            int at = i;
            _clips[i] = new Lazy<GameClip>(() => Make(at));
        }
    }

    public int Count => _clips.Length;

    /// <summary>Reads and keeps the clips in <paramref name="path"/>; <paramref name="write"/> false only reads it (another copy owns the folder). Call before the first clip is asked for.</summary>
    public void KeepIn(string path, bool write)
    {
        lock (_gate)
        {
            _cachePath = path;
            _write = write;
        }
    }

    public GameClip this[int index] => _clips[index].Value;

    /// <summary>Makes every clip not made yet, side by side on the worker threads; then writes the cache if it was not usable.</summary>
    public void MakeAll()
    {
        Parallel.ForEach(_clips, c => _ = c.Value);
        lock (_gate)
        {
            _kept = null;
            if (_cachePath == null || !_write || _fromCache || _cacheWritten) return;
            _cacheWritten = true;
            CacheFile.Write(_cachePath, Kind, _stamp, Array.ConvertAll(_clips, c => c.Value.Clip.Pcm));
        }
    }

    /// <summary>Every clip with its role, made if need be.</summary>
    public IReadOnlyList<GameClip> All()
    {
        MakeAll();
        return Array.ConvertAll(_clips, c => c.Value);
    }

    private GameClip Make(int index)
    {
        var entry = _entries[index];
        var kept = Kept();
        if (kept != null) return new GameClip(new AudioClip(entry.Name, kept[index], Synth.SampleRate), entry.Role);
        return entry.Make();
    }

    private short[][]? Kept()
    {
        lock (_gate)
        {
            if (_cacheRead || _cachePath == null) return _kept;
            _cacheRead = true;
            _kept = CacheFile.TryRead<short>(_cachePath, Kind, _stamp, _entries.Count, out var problem);
            if (_kept != null && Array.Exists(_kept, pcm => pcm.Length == 0)) { _kept = null; problem = "holds an empty clip"; }
            if (problem != null) Log.Info($"sound cache {_cachePath} not used ({problem}); making the sounds again");
            _fromCache = _kept != null;
            return _kept;
        }
    }
}

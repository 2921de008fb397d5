using BusGame.Engine.Rendering;
using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>The generated surface textures on the GPU (repeating, mipmapped), plus a plain white one.</summary>
internal sealed class SurfaceTextures : IDisposable
{
    private const int MinFilter = 0x2801, NearestOfNearestLevel = 0x2700;

    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfaceTexture>().Length];

    /// <summary>Uploads the pictures and their mipmap chains <see cref="PaintInBackground"/> made, waiting for them if need be.</summary>
    public SurfaceTextures(Task<byte[][]> painting)
    {
        var chains = painting.GetAwaiter().GetResult();
        var kinds = Enum.GetValues<SurfaceTexture>();
        int levels = MipChain.Levels(TexturePainter.Size, TexturePainter.Size);
        for (int i = 0; i < kinds.Length; i++)
        {
            var tex = MipmappedTexture.UploadChain(chains[i], TexturePainter.Size, TexturePainter.Size, levels);
            // Shrunk, the nearest texel of the level: the levels are already averaged, so it does not show on
            // these soft surfaces, and it saves a tenth of a frame's rasterising. Enlarged (near the eye) stays smooth.
            Rlgl.TextureParameters(tex.Id, MinFilter, NearestOfNearestLevel);
            Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
            _textures[(int)kinds[i]] = tex;
        }
    }

    /// <summary>
    /// Paints every surface off the main thread, one core each (pure arithmetic, no OpenGL), so it runs
    /// while the window opens; uploading stays with the thread that owns the window. Once painted they are
    /// kept in <paramref name="dataDir"/> and read from there at the next start (not written when
    /// <paramref name="keep"/> is false: another copy of the game owns the folder). Answers each surface's
    /// whole mipmap chain, made here too.
    /// </summary>
    public static Task<byte[][]> PaintInBackground(string dataDir, bool keep) => Task.Run(() =>
    {
        var painted = PaintedOrKept(dataDir, keep);
        var chains = new byte[painted.Length][];
        Parallel.For(0, painted.Length, i => chains[i] = MipChain.Build(painted[i], TexturePainter.Size, TexturePainter.Size, out _));
        return chains;
    });

    private static byte[][] PaintedOrKept(string dataDir, bool keep)
    {
        var kinds = Enum.GetValues<SurfaceTexture>();
        string path = Path.Combine(dataDir, SurfaceCache.FileName);
        int bytesEach = TexturePainter.Size * TexturePainter.Size * 4;
        var kept = SurfaceCache.TryRead(path, TexturePainter.Version, kinds.Length, bytesEach, out var problem);
        if (kept != null) return kept;
        if (problem != null) Log.Info($"texture cache {path} not used ({problem}); painting the textures again");
        var painted = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => painted[i] = TexturePainter.Paint(kinds[i]));
        if (keep) SurfaceCache.Write(path, TexturePainter.Version, painted);
        return painted;
    }

    public Texture2D this[SurfaceTexture kind] => _textures[(int)kind];

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
    }
}

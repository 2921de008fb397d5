using BusGame.Engine.Rendering;
using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>The generated surface textures on the GPU (repeating, mipmapped), plus a plain white one.</summary>
internal sealed class SurfaceTextures : IDisposable
{
    private const int MinFilter = 0x2801, NearestOfNearestLevel = 0x2700;

    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfaceTexture>().Length];

    /// <summary>Uploads the pictures <see cref="PaintInBackground"/> painted, waiting for them if need be.</summary>
    public SurfaceTextures(Task<byte[][]> painting)
    {
        var painted = painting.GetAwaiter().GetResult();
        var kinds = Enum.GetValues<SurfaceTexture>();
        for (int i = 0; i < kinds.Length; i++)
            _textures[(int)kinds[i]] = Upload(painted[i], TexturePainter.Size);
    }

    /// <summary>
    /// Paints every surface off the main thread, one core each (pure arithmetic, no OpenGL), so it runs
    /// while the window opens; uploading stays with the thread that owns the window. Once painted they are
    /// kept in <paramref name="dataDir"/> and read from there at the next start (not written when
    /// <paramref name="keep"/> is false: another copy of the game owns the folder).
    /// </summary>
    public static Task<byte[][]> PaintInBackground(string dataDir, bool keep) => Task.Run(() =>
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
    });

    public Texture2D this[SurfaceTexture kind] => _textures[(int)kind];

    public static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.GenTextureMipmaps(ref tex);
        // One mipmap level a sample: a blend of two levels costs the software rasteriser twice the fetches.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        // Shrunk, the nearest texel of the level: the levels are already averaged, so it does not show on
        // these soft surfaces, and it saves a tenth of a frame's rasterising. Enlarged (near the eye) stays smooth.
        Rlgl.TextureParameters(tex.Id, MinFilter, NearestOfNearestLevel);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
    }
}

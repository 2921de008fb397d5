using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>The generated surface textures on the GPU (repeating, mipmapped), plus a plain white one.</summary>
internal sealed class SurfaceTextures : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfaceTexture>().Length];

    public SurfaceTextures()
    {
        foreach (var kind in Enum.GetValues<SurfaceTexture>())
            _textures[(int)kind] = Upload(TexturePainter.Paint(kind), TexturePainter.Size);
    }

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
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
    }
}

using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>Textures uploaded with every mipmap level made beforehand by <see cref="MipChain"/>, never by the driver.</summary>
internal static class MipmappedTexture
{
    /// <summary>A look at a picture read back from the renderer.</summary>
    public delegate void ReadBack(ReadOnlySpan<byte> rgba, int width, int height);

    /// <summary>An RGBA picture with its chain, bilinear within the nearest level.</summary>
    public static Texture2D Upload(byte[] rgba, int width, int height) =>
        UploadChain(MipChain.Build(rgba, width, height, out int levels), width, height, levels);

    /// <summary>A chain <see cref="MipChain.Build"/> made (on any thread); the upload itself must be on the window's thread.</summary>
    public static unsafe Texture2D UploadChain(byte[] chain, int width, int height, int levels)
    {
        Texture2D tex;
        fixed (byte* p = chain)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        // One mipmap level a sample: a blend of two levels costs the software rasteriser twice the fetches.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>
    /// The picture painted into a render texture, read back and uploaded again with its chain; the render
    /// texture (frame buffer, depth buffer and colour) is freed, so only the mipmapped copy stays in memory.
    /// <paramref name="read"/> sees the picture as read back (RGBA, width, height), not called when it cannot be read.
    /// </summary>
    public static unsafe Texture2D FromPainted(RenderTexture2D painted, ReadBack? read = null)
    {
        var picture = Raylib.LoadImageFromTexture(painted.Texture);
        int w = picture.Width, h = picture.Height;
        if (picture.Data == null || w < 1 || h < 1 || picture.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            // Not readable here: the picture stays as painted, one level, which only looks coarser when drawn small.
            Log.Warn($"a painted picture ({painted.Texture.Width}x{painted.Texture.Height}) could not be read back; kept without mipmaps");
            if (picture.Data != null) Raylib.UnloadImage(picture);
            var kept = painted.Texture;
            Rlgl.UnloadFramebuffer(painted.Id);
            Raylib.SetTextureFilter(kept, TextureFilter.Bilinear);
            return kept;
        }
        var rgba = new ReadOnlySpan<byte>(picture.Data, w * h * 4);
        read?.Invoke(rgba, w, h);
        var chain = MipChain.Build(rgba, w, h, out _);
        Raylib.UnloadImage(picture);
        Raylib.UnloadRenderTexture(painted);
        return UploadChain(chain, w, h, MipChain.Levels(w, h));
    }
}

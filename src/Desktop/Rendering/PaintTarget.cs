using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// An off-screen picture to paint flat shapes and text into: a frame buffer with a colour texture and no
/// depth buffer, which nothing drawn flat reads and which on a software renderer is as large as the picture.
/// </summary>
internal static class PaintTarget
{
    /// <summary>A colour-only target; the library's usual one (with depth) where the driver will not take it.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        uint frame = Rlgl.LoadFramebuffer();
        if (frame == 0) return Raylib.LoadRenderTexture(width, height);
        var colour = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.EnableFramebuffer(frame);
        Rlgl.FramebufferAttach(frame, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour.Id != 0 && Rlgl.FramebufferComplete(frame);
        Rlgl.DisableFramebuffer();
        if (complete) return new RenderTexture2D { Id = frame, Texture = colour };
        if (colour.Id != 0) Rlgl.UnloadTexture(colour.Id);
        Rlgl.UnloadFramebuffer(frame);
        return Raylib.LoadRenderTexture(width, height);
    }
}

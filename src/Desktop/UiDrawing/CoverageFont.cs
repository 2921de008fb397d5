using System.Runtime.InteropServices;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Loads a font the way the library's own loader does, in two halves: the glyphs rasterised into an atlas
/// (plain arithmetic, on any thread, so start-up can do it while the window opens) and the atlas uploaded
/// (on the window's thread). The atlas is kept on the GPU as one channel of coverage read back as (white,
/// coverage) instead of two channels of which one is always white: half the memory, which on a software
/// renderer is main memory. Where the driver's channel mapping cannot be set, the usual two channels are
/// uploaded instead.
/// </summary>
internal static unsafe class CoverageFont
{
    // The library's own padding around each glyph in the atlas.
    private const int GlyphPadding = 4;
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    private static delegate* unmanaged<int, int, int*, void> s_setTextureIntegers;

    /// <summary>The GL entry point the window's own loader found (the library keeps it in a variable it exports); null before the window or without it.</summary>
    private static delegate* unmanaged<int, int, int*, void> TexParameteriv()
    {
        if (s_setTextureIntegers != null) return s_setTextureIntegers;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var variable)) return null;
            s_setTextureIntegers = (delegate* unmanaged<int, int, int*, void>)*(IntPtr*)variable;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
        return s_setTextureIntegers;
    }

    /// <summary>Glyphs and atlas in main memory, ready to upload; freed by <see cref="Upload"/> or <see cref="Free"/>.</summary>
    public sealed class Rasterized
    {
        internal Image Atlas;
        internal Rectangle* Recs;
        internal GlyphInfo* Glyphs;
        internal int Count, Size;
    }

    /// <summary>The glyphs at <paramref name="size"/> pixels and their atlas (one byte of coverage a pixel); null when the file gives nothing. Any thread.</summary>
    public static Rasterized? Rasterize(string path, int size, int[] codepoints)
    {
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null || dataSize <= 0) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints) glyphs = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        var done = new Rasterized { Atlas = atlas, Recs = recs, Glyphs = glyphs, Count = codepoints.Length, Size = size };
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Free(done);
            return null;
        }
        // The atlas holds every glyph's picture now; only their boxes are needed to draw.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // Two bytes a pixel, white then coverage: the coverage moves down into the first half, in place.
        byte* px = (byte*)atlas.Data;
        int pixels = atlas.Width * atlas.Height;
        for (int i = 0; i < pixels; i++) px[i] = px[2 * i + 1];
        // The empty second half is handed back: every size waits in memory until the window takes it.
        void* shrunk = Raylib.MemRealloc(px, (uint)pixels);
        if (shrunk != null) done.Atlas.Data = shrunk;
        done.Atlas.Format = PixelFormat.UncompressedGrayscale;
        return done;
    }

    /// <summary>The font on the GPU (window's thread only); the main-memory atlas is freed.</summary>
    public static Font Upload(Rasterized r)
    {
        var setTextureIntegers = TexParameteriv();
        Texture2D texture;
        if (setTextureIntegers != null)
        {
            texture = Raylib.LoadTextureFromImage(r.Atlas);
            int* mapping = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            Rlgl.EnableTexture(texture.Id);
            setTextureIntegers(GlTexture2D, GlTextureSwizzleRgba, mapping);
            Rlgl.DisableTexture();
        }
        else texture = UploadTwoChannels(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        r.Atlas = default;
        return new Font
        {
            BaseSize = r.Size,
            GlyphCount = r.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = r.Recs,
            Glyphs = r.Glyphs,
        };
    }

    private static Texture2D UploadTwoChannels(Image coverage)
    {
        int pixels = coverage.Width * coverage.Height;
        var both = new byte[pixels * 2];
        byte* px = (byte*)coverage.Data;
        for (int i = 0; i < pixels; i++)
        {
            both[2 * i] = 255;
            both[2 * i + 1] = px[i];
        }
        fixed (byte* p = both)
        {
            var image = new Image { Data = p, Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Frees what was rasterised and never uploaded.</summary>
    public static void Free(Rasterized r)
    {
        if (r.Atlas.Data != null) Raylib.UnloadImage(r.Atlas);
        r.Atlas = default;
        if (r.Recs != null) Raylib.MemFree(r.Recs);
        r.Recs = null;
        if (r.Glyphs != null)
        {
            for (int i = 0; i < r.Count; i++) Raylib.UnloadImage(r.Glyphs[i].Image);
            Raylib.MemFree(r.Glyphs);
        }
        r.Glyphs = null;
    }

    /// <summary>Rasterises and uploads at once.</summary>
    public static Font? Load(string path, int size, int[] codepoints) =>
        Rasterize(path, size, codepoints) is { } r ? Upload(r) : null;
}

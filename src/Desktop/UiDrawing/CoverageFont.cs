using System.Runtime.InteropServices;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Loads a font the way the library's own loader does, but keeps its atlas on the GPU as one channel of
/// coverage read back as (white, coverage) instead of two channels of which one is always white: half the
/// memory, which on a software renderer is main memory (the largest size alone is 8 MB less). Where the
/// driver's channel mapping cannot be set, answers null and the caller loads the usual way.
/// </summary>
internal static unsafe class CoverageFont
{
    // The library's own padding around each glyph in the atlas.
    private const int GlyphPadding = 4;
    private const int GlTexture2D = 0x0DE1, GlTextureSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> SetTextureIntegers = FindTexParameteriv();

    public static bool Available => SetTextureIntegers != null;

    /// <summary>The GL entry point the window's own loader found (the library keeps it in a variable it exports).</summary>
    private static delegate* unmanaged<int, int, int*, void> FindTexParameteriv()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var variable)) return null;
            return (delegate* unmanaged<int, int, int*, void>)*(IntPtr*)variable;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The font at <paramref name="size"/> pixels, or null when the file gives nothing or the channel mapping is not there.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        if (SetTextureIntegers == null) return null;
        int dataSize = 0;
        byte* data = Raylib.LoadFileData(path, ref dataSize);
        if (data == null || dataSize <= 0) return null;
        GlyphInfo* glyphs;
        fixed (int* points = codepoints) glyphs = Raylib.LoadFontData(data, dataSize, size, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            UnloadGlyphs(glyphs, codepoints.Length);
            return null;
        }
        // Two bytes a pixel, white then coverage: the coverage moves down into the first half, in place.
        byte* px = (byte*)atlas.Data;
        int pixels = atlas.Width * atlas.Height;
        for (int i = 0; i < pixels; i++) px[i] = px[2 * i + 1];
        var coverage = new Image { Data = atlas.Data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(coverage);
        Raylib.UnloadImage(atlas);

        int* mapping = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        SetTextureIntegers(GlTexture2D, GlTextureSwizzleRgba, mapping);
        Rlgl.DisableTexture();

        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    private static void UnloadGlyphs(GlyphInfo* glyphs, int count)
    {
        for (int i = 0; i < count; i++) Raylib.UnloadImage(glyphs[i].Image);
        Raylib.MemFree(glyphs);
    }
}

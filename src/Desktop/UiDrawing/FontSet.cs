using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// The bundled fonts, rasterised at a few pixel sizes that follow the window's scale, so text stays crisp
/// from 1280x720 to 1920x1080 and beyond. A size is rasterised when first asked for (or when the host has
/// a quiet frame), not all at start; all are dropped when the scale changes.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] BaseSizes = { 20, 36, 64, 112 };
    private readonly string _regularPath, _boldPath;
    private readonly Font?[] _regular = new Font?[BaseSizes.Length], _bold = new Font?[BaseSizes.Length];
    /// <summary>Font files that failed their check or their load; the built-in font stands in for them.</summary>
    private readonly HashSet<string> _unusable = new();
    private int[] _sizes = Array.Empty<int>();
    private static readonly int[] s_codepoints = Codepoints();
    private readonly PreparedFonts? _prepared;

    public float Scale { get; private set; }

    /// <param name="prepared">Sizes rasterised ahead on worker threads (see <see cref="Prepare"/>); taken as they are first needed.</param>
    public FontSet(string fontFolder, PreparedFonts? prepared = null)
    {
        _regularPath = RegularPath(fontFolder);
        _boldPath = BoldPath(fontFolder);
        _prepared = prepared;
        foreach (var path in new[] { _regularPath, _boldPath })
        {
            var problem = FontFileCheck.Problem(path);
            if (problem == null) continue;
            _unusable.Add(path);
            Log.Error($"font {path} is {problem}; the built-in font is used");
        }
        SetScale(1f);
    }

    private static string RegularPath(string folder) => Path.Combine(folder, "DejaVuSans.ttf");
    private static string BoldPath(string folder) => Path.Combine(folder, "DejaVuSans-Bold.ttf");

    /// <summary>
    /// Starts rasterising every size the first screen will ask for (the set starts at scale 1) on worker
    /// threads, before there is a window; a file that fails its check is left to the set to report.
    /// </summary>
    public static PreparedFonts Prepare(string fontFolder)
    {
        var files = new[] { BoldPath(fontFolder), RegularPath(fontFolder) }.Where(p => FontFileCheck.Problem(p) == null).ToArray();
        var wanted = BaseSizes.Reverse().SelectMany(size => files.Select(path => (path, size)));
        return PreparedFonts.Start(wanted, s_codepoints);
    }

    /// <summary>Latin letters with accents, common punctuation and a few symbols.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.ToArray();
    }

    /// <summary>Starts over at a new scale when the window scale moved by more than a tenth.</summary>
    public void EnsureScale(float scale)
    {
        scale = System.Math.Clamp(scale, 0.5f, 4f);
        if (MathF.Abs(scale - Scale) / Scale > 0.1f) SetScale(scale);
    }

    private void SetScale(float scale)
    {
        Unload();
        // What was rasterised ahead was for the first scale only.
        if (Scale > 0) _prepared?.Dispose();
        Scale = scale;
        _sizes = BaseSizes.Select(s => (int)MathF.Round(s * scale)).ToArray();
    }

    /// <summary>
    /// Texels of the atlas's empty border drawn around each glyph: the library draws all of its padding,
    /// which at these sizes is most of a glyph's quad; one texel is all a bilinear read beside the glyph can
    /// reach (a size is scaled at most a twentieth up), so the same pixels are lit.
    /// </summary>
    private const int DrawnPadding = 1;

    private Font LoadOne(string path, int size)
    {
        if (_unusable.Contains(path)) return Raylib.GetFontDefault();
        var rasterized = _prepared?.Take(path, size) ?? CoverageFont.Rasterize(path, size, s_codepoints);
        var f = rasterized != null ? CoverageFont.Upload(rasterized) : Raylib.LoadFontEx(path, size, s_codepoints, s_codepoints.Length);
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        if (f.GlyphCount <= 0 || f.Texture.Id == 0 || f.Texture.Id == builtIn)
        {
            // The file passed its check but the library made nothing of it.
            if (f.Texture.Id != 0 && f.Texture.Id != builtIn) Raylib.UnloadFont(f);
            _unusable.Add(path);
            Log.Error($"font {path} could not be loaded; the built-in font is used");
            return Raylib.GetFontDefault();
        }
        DropGlyphImages(f);
        f.GlyphPadding = System.Math.Min(f.GlyphPadding, DrawnPadding);
        // No mipmaps: a size is picked at most about twice the drawn one, where plain bilinear reads stay sharp
        // (a mipmap level would be blurrier), and the levels would cost a third more memory and start-up time.
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    /// <summary>The glyphs' own pictures stay in memory after the atlas is on the GPU; only their boxes are needed to draw.</summary>
    private static unsafe void DropGlyphImages(Font f)
    {
        if (f.Glyphs == null) return;
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
    }

    private Font Get(bool bold, int index)
    {
        var set = bold ? _bold : _regular;
        set[index] ??= LoadOne(bold ? _boldPath : _regularPath, _sizes[index]);
        return set[index]!.Value;
    }

    /// <summary>The font rasterised closest above the drawn pixel size (so it is only ever scaled down a little).</summary>
    public Font For(bool bold, float pixelSize)
    {
        for (int i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= pixelSize * 0.95f) return Get(bold, i);
        return Get(bold, _sizes.Length - 1);
    }

    /// <summary>The largest, for painting icons and the logo.</summary>
    public Font Largest(bool bold) => Get(bold, _sizes.Length - 1);

    /// <summary>Rasterises one size not asked for yet; false when every one is there.</summary>
    public bool LoadOneMissing()
    {
        for (int i = 0; i < _sizes.Length; i++)
        {
            if (_regular[i] == null) { Get(false, i); return true; }
            if (_bold[i] == null) { Get(true, i); return true; }
        }
        return false;
    }

    private void Unload()
    {
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var set in new[] { _regular, _bold })
            for (int i = 0; i < set.Length; i++)
            {
                if (set[i] is { } f && f.Texture.Id != builtIn) Raylib.UnloadFont(f);
                set[i] = null;
            }
    }

    public void Dispose()
    {
        Unload();
        _prepared?.Dispose();
    }
}

using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// The bundled fonts, rasterised at a few pixel sizes that follow the window's scale, so text stays crisp
/// from 1280x720 to 1920x1080 and beyond. Reloaded when the scale changes.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] BaseSizes = { 20, 36, 64, 112 };
    private readonly string _regularPath, _boldPath;
    /// <summary>Font files that failed their check or their load; the built-in font stands in for them.</summary>
    private readonly HashSet<string> _unusable = new();
    private Font[] _regular = Array.Empty<Font>(), _bold = Array.Empty<Font>();
    private int[] _sizes = Array.Empty<int>();
    private readonly int[] _codepoints = Codepoints();

    public float Scale { get; private set; }

    public FontSet(string fontFolder)
    {
        _regularPath = Path.Combine(fontFolder, "DejaVuSans.ttf");
        _boldPath = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        foreach (var path in new[] { _regularPath, _boldPath })
        {
            var problem = FontFileCheck.Problem(path);
            if (problem == null) continue;
            _unusable.Add(path);
            Log.Error($"font {path} is {problem}; the built-in font is used");
        }
        Load(1f);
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

    /// <summary>Reloads when the window scale moved by more than a tenth.</summary>
    public void EnsureScale(float scale)
    {
        scale = System.Math.Clamp(scale, 0.5f, 4f);
        if (MathF.Abs(scale - Scale) / Scale > 0.1f) Load(scale);
    }

    private void Load(float scale)
    {
        Unload();
        Scale = scale;
        _sizes = BaseSizes.Select(s => (int)MathF.Round(s * scale)).ToArray();
        _regular = _sizes.Select(s => LoadOne(_regularPath, s)).ToArray();
        _bold = _sizes.Select(s => LoadOne(_boldPath, s)).ToArray();
    }

    private Font LoadOne(string path, int size)
    {
        if (_unusable.Contains(path)) return Raylib.GetFontDefault();
        var f = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (f.GlyphCount <= 0 || f.Texture.Id == 0 || f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            // The file passed its check but the library made nothing of it.
            if (f.Texture.Id != 0 && f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
            _unusable.Add(path);
            Log.Error($"font {path} could not be loaded; the built-in font is used");
            return Raylib.GetFontDefault();
        }
        var tex = f.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        f.Texture = tex;
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    /// <summary>The font rasterised closest above the drawn pixel size (so it is only ever scaled down a little).</summary>
    public Font For(bool bold, float pixelSize)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < _sizes.Length; i++)
            if (_sizes[i] >= pixelSize * 0.95f) return set[i];
        return set[^1];
    }

    /// <summary>The largest, for painting icons and the logo.</summary>
    public Font Largest(bool bold) => (bold ? _bold : _regular)[^1];

    private void Unload()
    {
        foreach (var f in _regular.Concat(_bold))
            if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        _regular = _bold = Array.Empty<Font>();
    }

    public void Dispose() => Unload();
}

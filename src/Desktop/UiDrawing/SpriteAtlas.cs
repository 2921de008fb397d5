using BusGame.Desktop.Rendering;
using BusGame.Engine;
using BusGame.Engine.UI;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Every sprite the UI names, painted in code: icons in one atlas at start, the large pictures (loading
/// backgrounds, logo) each in its own texture when first shown or on a quiet frame before. An unknown name
/// draws a neutral placeholder and is logged once.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    // Icons stand at most about 120 pixels tall on a full-HD window; a bigger cell is memory no one sees.
    private const int Cell = 128;
    private const int Margin = Cell / 32;
    private const int Columns = 8;
    private const string Placeholder = "?placeholder";
    private readonly Dictionary<string, SpriteRegion> _regions = new();
    private readonly HashSet<string> _reportedMissing = new();
    private readonly List<Texture2D> _textures = new();
    private readonly Dictionary<string, Action> _unpainted = new();

    public SpriteAtlas(Font bold)
    {
        var names = IconCatalog.Icons.Keys.Append(Placeholder).ToList();
        int rows = (names.Count + Columns - 1) / Columns;
        var atlas = PaintTarget.Load(Columns * Cell, rows * Cell);
        Raylib.BeginTextureMode(atlas);
        Raylib.ClearBackground(new Color(255, 255, 255, 0));
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < names.Count; i++)
        {
            float x = i % Columns * Cell, y = i / Columns * Cell;
            // A small margin keeps neighbours from bleeding in when the atlas is minified.
            var pen = new IconPen(x + Margin, y + Margin, Cell - 2 * Margin, Cell - 2 * Margin, bold);
            if (names[i] == Placeholder)
            {
                pen.Rect(0.08f, 0.08f, 0.84f, 0.84f, new Color(128, 134, 146, 255), 0.25f);
                pen.Text("?", 0.5f, 0.52f, 0.6f, IconPen.White);
            }
            else IconCatalog.Icons[names[i]](pen);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        var shown = WholeCells(names.Count);
        var icons = Finish(atlas, mipmaps: true, (rgba, w, h) => ShownParts(rgba, w, h, shown));
        for (int i = 0; i < names.Count; i++)
            _regions[names[i]] = new SpriteRegion(icons, CellOf(i), shown[i]);

        // The loading pictures fill the window, so they are never drawn small enough to want mipmaps.
        Later(IconNames.LoadingBackground0, 1280, 720, (p, w, h) => PicturePainter.LoadingCountryside(p, w, h), bold, mipmaps: false);
        Later(IconNames.LoadingBackground1, 1280, 720, (p, w, h) => PicturePainter.LoadingCity(p, w, h), bold, mipmaps: false);
        Later(IconNames.Logo, 1024, 384, (p, w, h) => PicturePainter.Logo(p, bold, w, h), bold, mipmaps: true);
    }

    private static Rectangle CellOf(int i) => new(i % Columns * Cell, i / Columns * Cell, Cell, Cell);

    // Icons are drawn no smaller than about a quarter of their cell, so from mipmap levels whose texels
    // are at most 4 cell pixels wide; the shown part allows for 8.
    private const int ShownBlock = 8;

    private static Rectangle[] WholeCells(int count)
    {
        var cells = new Rectangle[count];
        for (int i = 0; i < count; i++) cells[i] = CellOf(i);
        return cells;
    }

    /// <summary>The part of each icon's cell that can show, from the painted atlas as read back once (whole cells stay where it cannot be read).</summary>
    private static void ShownParts(ReadOnlySpan<byte> rgba, int width, int height, Rectangle[] shown)
    {
        for (int i = 0; i < shown.Length; i++) shown[i] = PaintedBounds.Of(rgba, width, height, CellOf(i), ShownBlock);
    }

    private void Later(string name, int w, int h, Action<IconPen, int, int> paint, Font font, bool mipmaps) =>
        _unpainted[name] = () => Picture(name, w, h, paint, font, mipmaps);

    /// <summary>Paints one picture not painted yet; false when all are there.</summary>
    public bool PaintOneMissing()
    {
        foreach (var name in _unpainted.Keys)
        {
            PaintNow(name);
            return true;
        }
        return false;
    }

    private void PaintNow(string name)
    {
        if (!_unpainted.Remove(name, out var paint)) return;
        paint();
    }

    private void Picture(string name, int w, int h, Action<IconPen, int, int> paint, Font font, bool mipmaps)
    {
        var rt = PaintTarget.Load(w, h);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        paint(new IconPen(0, 0, w, h, font), w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        _regions[name] = new SpriteRegion(Finish(rt, mipmaps), new Rectangle(0, 0, w, h));
    }

    /// <summary>
    /// Keeps only the painted picture: the frame buffer (and a depth buffer, where it had to have one) is freed (with a software
    /// renderer every one of them is main memory); a mipmapped picture is read back and uploaded again with
    /// its chain made on the CPU.
    /// </summary>
    private Texture2D Finish(RenderTexture2D rt, bool mipmaps, MipmappedTexture.ReadBack? read = null)
    {
        Texture2D tex;
        if (mipmaps) tex = MipmappedTexture.FromPainted(rt, read);
        else
        {
            tex = rt.Texture;
            Rlgl.UnloadFramebuffer(rt.Id);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        _textures.Add(tex);
        return tex;
    }

    public bool Has(string name) => _regions.ContainsKey(name) || _unpainted.ContainsKey(name);

    /// <summary>The region of a sprite (render textures are stored upside down: the source height is negative).</summary>
    public SpriteRegion Get(string name)
    {
        if (_regions.TryGetValue(name, out var r)) return r;
        if (_unpainted.ContainsKey(name))
        {
            PaintNow(name);
            // Asked for while the UI is drawn, which draws with culling off.
            Rlgl.DisableBackfaceCulling();
            return _regions[name];
        }
        if (_reportedMissing.Add(name)) Log.Warn($"no picture for sprite '{name}'; a placeholder is drawn");
        return _regions[Placeholder];
    }

    public void Dispose()
    {
        foreach (var t in _textures) Raylib.UnloadTexture(t);
    }
}

using BusGame.Engine;
using Raylib_cs;
using EngineCamera = BusGame.Engine.Rendering.Camera;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws the 3D view at a share of the window's resolution into an off-screen picture and scales it up to
/// the window (bilinear), so the software rasteriser fills fewer pixels; at 100 % it draws straight to the window.
/// </summary>
internal sealed class ScaledWorldView : IDisposable
{
    private RenderTexture2D _target;
    private int _targetWidth, _targetHeight;

    /// <summary>The size the 3D view was last prepared and drawn at.</summary>
    public (int Width, int Height) LastSize { get; private set; }

    /// <summary>The world's work before its first GL call, at the size the view will be drawn at.</summary>
    public void Prepare(WorldRenderer world, GameEngine engine, int width, int height, int percent)
    {
        var (w, h) = ScaledSize(width, height, percent);
        LastSize = EngineCamera.main == null ? (width, height) : (w, h);
        world.Prepare(engine, LastSize.Width, LastSize.Height);
    }

    /// <summary>Draws the prepared world into a window of this size, through the smaller picture when it was prepared smaller.</summary>
    public void Draw(WorldRenderer world, GameEngine engine, int width, int height)
    {
        var (w, h) = LastSize;
        if (w == width && h == height)
        {
            world.Submit(engine);
            return;
        }
        Ensure(w, h);
        Raylib.BeginTextureMode(_target);
        world.Submit(engine);
        Raylib.EndTextureMode();
        // Render textures are stored upside down.
        var source = new System.Numerics.Vector2(w, h);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, source.X, -source.Y), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    /// <summary>The 3D view's size at a percentage of the window, never below one pixel.</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, int percent)
    {
        percent = System.Math.Clamp(percent, 1, 100);
        return (System.Math.Max(1, width * percent / 100), System.Math.Max(1, height * percent / 100));
    }

    private void Ensure(int w, int h)
    {
        if (_targetWidth == w && _targetHeight == h) return;
        if (_targetWidth > 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetWidth = w;
        _targetHeight = h;
    }

    public void Dispose()
    {
        if (_targetWidth > 0) Raylib.UnloadRenderTexture(_target);
    }
}

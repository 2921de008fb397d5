using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>
/// A copy of the loading screen's last picture, taken as a background load says it is done, so the frames
/// of the switch that follows (the scene built, then started, not yet whole) show it again one by one
/// instead of leaving the window without a new picture for all of them together.
/// </summary>
internal sealed class HeldPicture : IDisposable
{
    private Texture2D _texture;
    private bool _made;
    // The copy is the picture on the screen only when the last drawn frame was the one copied.
    private bool _current;
    // The frame just drawn is to be copied once it is filled.
    private bool _wanted;

    /// <summary>Call after the frame is drawn: whether it is the one to copy.</summary>
    public void AfterDraw(GameEngine engine)
    {
        _current = engine.SwitchesNextFrame;
        _wanted = _current;
    }

    /// <summary>
    /// Call once the frame is filled, before it is handed to the screen: copies it when it was the one. Reading it
    /// back any earlier would wait for the rasteriser on its own, on top of the wait at the swap for the frame before.
    /// </summary>
    public void CopyIfWanted()
    {
        if (!_wanted) return;
        _wanted = false;
        Copy();
    }

    /// <summary>Whether the copy is the picture on the screen, so a held frame can show it again.</summary>
    public bool CanShowAgain => _current;

    /// <summary>Draws the copy again for a held frame, to be handed to the screen as a frame is; nothing when the screen holds another picture.</summary>
    public void DrawAgain(int width, int height)
    {
        if (!_current) return;
        Raylib.BeginDrawing();
        var whole = new Rectangle(0, 0, _texture.Width, _texture.Height);
        Raylib.DrawTexturePro(_texture, whole, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    private unsafe void Copy()
    {
        var image = Raylib.LoadImageFromScreen();
        if (_made && (image.Width != _texture.Width || image.Height != _texture.Height))
        {
            Raylib.UnloadTexture(_texture);
            _made = false;
        }
        if (_made) Raylib.UpdateTexture(_texture, image.Data);
        else
        {
            _texture = Raylib.LoadTextureFromImage(image);
            _made = true;
        }
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (_made) Raylib.UnloadTexture(_texture);
        _made = false;
        _current = false;
        _wanted = false;
    }
}

using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>The mouse as the UI's pointer (window pixels to canvas units) and as the tilt stand-in.</summary>
internal sealed class PointerInput
{
    private Vector2 _last = new(float.NaN);
    private bool _down;

    public void Update(GameEngine engine, int width, int height)
    {
        var window = Raylib.GetMousePosition();
        var canvas = UISystem.WindowToCanvas(window, width, height);
        engine.Input.PointerCanvas = canvas;
        engine.Input.PointerX01 = width <= 0 ? 0.5f : System.Math.Clamp(window.X / width, 0f, 1f);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // A twitch of a pixel or two is not the player taking the mouse.
        if (pressed || (!float.IsNaN(_last.X) && Vector2.Distance(window, _last) > 2f))
        {
            engine.UI.Navigation.PointerUsed(canvas);
            engine.Input.lastDevice = InputDeviceKind.KeyboardMouse;
        }
        if (pressed)
        {
            _down = true;
            engine.UI.PointerDown(canvas);
        }
        else if (_down && window != _last) engine.UI.PointerMove(canvas);
        if (_down && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _down = false;
            engine.UI.PointerUp(canvas);
        }
        _last = window;
    }

    /// <summary>Ends a press that was under way when focus went.</summary>
    public void Cancel(GameEngine engine)
    {
        if (!_down) return;
        _down = false;
        engine.UI.PointerUp(new Vector2(-1, -1));
    }
}

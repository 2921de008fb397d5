using System.Numerics;

namespace BusGame.Engine.Input;

/// <summary>
/// What the host reports of the devices this frame: held actions, an analogue steering axis
/// (gamepad stick or mouse tilt, -1..1) and the mouse wheel. Written by the desktop host or a test.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[Enum.GetValues<GameAction>().Length];
    private readonly Func<InputBindings> _loadBindings;
    private InputBindings? _bindings;

    public InputState() : this(InputBindings.Default) { }

    /// <summary><paramref name="loadBindings"/> runs at the first read of <see cref="Bindings"/>.</summary>
    public InputState(Func<InputBindings> loadBindings) => _loadBindings = loadBindings;

    /// <summary>The one table the host reads every frame and the game's screens edit in place.</summary>
    public InputBindings Bindings => _bindings ??= _loadBindings();

    /// <summary>The name of the key first pressed this frame (as <see cref="BindingSource.Name"/>), for press-to-bind.</summary>
    public string? LastKeyPressed { get; set; }

    /// <summary>The name of the gamepad button first pressed this frame.</summary>
    public string? LastButtonPressed { get; set; }

    /// <summary>The device the player used last; prompts show its controls.</summary>
    public InputDeviceKind lastDevice { get; set; }

    /// <summary>Whether a gamepad is plugged in now.</summary>
    public bool gamepadConnected { get; set; }

    /// <summary>While set, the host reports presses by name only and triggers no action (a control is being bound).</summary>
    public bool CapturingBinding { get; set; }

    /// <summary>-1 full left .. 1 full right, from a stick or the tilt stand-in.</summary>
    public float SteerAxis { get; set; }

    /// <summary>True when the analogue axis is in use this frame (a stick moved).</summary>
    public bool SteerAxisActive { get; set; }

    /// <summary>Horizontal mouse position over the window, 0 left .. 1 right (tilt on the desktop).</summary>
    public float PointerX01 { get; set; } = 0.5f;

    /// <summary>Wheel notches turned this frame (positive away from the player).</summary>
    public float WheelDelta { get; set; }

    public Vector2 PointerCanvas { get; set; }

    public bool IsHeld(GameAction a) => _held[(int)a];

    public void SetHeld(GameAction a, bool held) => _held[(int)a] = held;

    internal void EndFrame()
    {
        WheelDelta = 0f;
        LastKeyPressed = null;
        LastButtonPressed = null;
    }
}

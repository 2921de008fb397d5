using BusGame.Engine.Input;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The steer keys as a smooth input, for the schemes that have no steering buttons to press: it follows a
/// held key at the rise rate of the on-screen buttons and comes back at their fall rate, so a tap steers as
/// much in every scheme.
/// </summary>
internal sealed class KeySteering
{
    private static readonly EngineLocal<KeySteering> Current = new();

    public float value { get; private set; }

    public static KeySteering ForEngine()
    {
        var k = Current.Value;
        if (k == null) Current.Value = k = new KeySteering();
        return k;
    }

    /// <summary>Moves on by <paramref name="dt"/> seconds; returns the steer, -1 left .. 1 right.</summary>
    public float Step(InputState input, VehicleSettings settings, float dt)
    {
        int held = (input.IsHeld(GameAction.SteerRight) ? 1 : 0) - (input.IsHeld(GameAction.SteerLeft) ? 1 : 0);
        if (held != 0)
        {
            // Turning back through the middle is as quick as letting go and pressing the other way.
            float rate = MathF.Sign(value) == -held ? settings.UIButtonGravity + settings.UIButtonSensitivity : settings.UIButtonSensitivity;
            value = Math.Clamp(value + held * rate * dt, -1f, 1f);
        }
        else value = MathF.Abs(value) <= settings.UIButtonGravity * dt ? 0f : value - MathF.Sign(value) * settings.UIButtonGravity * dt;
        return value;
    }

    /// <summary>Whether the keys steer now (one is held, or the input is still coming back).</summary>
    public bool active => value != 0f;
}

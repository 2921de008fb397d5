namespace BusGame.Platform.Vehicle;

/// <summary>
/// The on-screen controls of the running scene: pedals and steering buttons by role, and the steering
/// wheel. Controls register when they wake and leave when destroyed.
/// </summary>
public static class MobileInputs
{
    private sealed class Registry
    {
        public readonly List<IDrivingControl> Controls = new(8);
    }

    private static readonly EngineLocal<Registry> Current = new();
    private static readonly EngineLocal<SteeringWheel> CurrentWheel = new();

    private static Registry Controls
    {
        get
        {
            var r = Current.Value;
            if (r == null) Current.Value = r = new Registry();
            return r;
        }
    }

    public static void Register(IDrivingControl control)
    {
        var list = Controls.Controls;
        if (!list.Contains(control)) list.Add(control);
    }

    public static void Unregister(IDrivingControl control) => Current.Value?.Controls.Remove(control);

    /// <summary>The strongest input among the live controls of that role (0 when there is none).</summary>
    public static float Value(DrivingControlRole role)
    {
        var r = Current.Value;
        if (r == null) return 0f;
        float best = 0f;
        foreach (var c in r.Controls)
            if (c.Role == role && c.IsAlive && c.input > best) best = c.input;
        return best;
    }

    /// <summary>The on-screen wheel registered last, while it lives.</summary>
    public static SteeringWheel? wheel
    {
        get
        {
            var w = CurrentWheel.Value;
            return w != null && w.IsAlive ? w : null;
        }
    }

    internal static void RegisterWheel(SteeringWheel w) => CurrentWheel.Value = w;

    internal static void UnregisterWheel(SteeringWheel w)
    {
        if (ReferenceEquals(CurrentWheel.Value, w)) CurrentWheel.Value = null;
    }
}

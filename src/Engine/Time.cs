namespace BusGame.Engine;

/// <summary>Frame timing. Scaled time stops at <see cref="timeScale"/> 0; unscaled time always runs.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Multiplier of game time; 0 freezes physics, routines and delayed calls.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step inside physics callbacks).</summary>
    public static float deltaTime { get; internal set; }

    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since start.</summary>
    public static double time { get; internal set; }

    public static double unscaledTime { get; internal set; }

    public static int frameCount { get; internal set; }

    /// <summary>Longest frame the simulation accepts, so a stall does not run hundreds of physics steps.</summary>
    public static float maximumDeltaTime { get; set; } = 0.1f;

    internal static void Reset()
    {
        _timeScale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0;
        unscaledTime = 0;
        frameCount = 0;
        fixedDeltaTime = 0.02f;
    }
}

using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>The emission-rate rules rain and snow share: a named rate from a table, or the custom rate.</summary>
internal static class WeatherRate
{
    /// <summary>Sets the rate of a named intensity; the custom one (past the table) and unknown values leave it.</summary>
    public static void Apply(EmissionModule? emission, int intensity, int[] rates)
    {
        if (emission != null && intensity >= 0 && intensity < rates.Length) emission.rateOverTime = rates[intensity];
    }

    /// <summary>Puts the custom rate in force when the rate differs; answers the custom rate as read back.</summary>
    public static int KeepCustom(EmissionModule? emission, int custom)
    {
        if (emission == null || (int)emission.rateOverTime == custom) return custom;
        emission.rateOverTime = custom;
        return (int)emission.rateOverTime;
    }

    /// <summary>A camera step longer than this in one frame is a placement (level start, restart), not driving.</summary>
    public const float CameraJump = 12f;

    /// <summary>
    /// Keeps the emitter at its distance from the camera. When the camera jumps (it is placed behind the bus
    /// on the level's first frame, after the weather started falling), the falling particles go with it, so
    /// the weather fills the view at once instead of falling as a patch where the camera was.
    /// </summary>
    public static void Follow(ParticleSystem? system, Transform emitter, SceneObject camera, Vector3 distanceFromCamera)
    {
        var target = camera.transform.position - distanceFromCamera;
        var step = target - emitter.position;
        if (system != null && step.LengthSquared() > CameraJump * CameraJump) system.Translate(step);
        emitter.position = target;
    }

    /// <summary>Starts the falling system already full: cleared, advanced by its duration at once, playing.</summary>
    public static void StartFalling(ParticleSystem system)
    {
        system.Simulate(system.main.duration);
        system.Play();
    }
}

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

    /// <summary>Starts the falling system already full: cleared, advanced by its duration at once, playing.</summary>
    public static void StartFalling(ParticleSystem system)
    {
        system.Simulate(system.main.duration);
        system.Play();
    }
}

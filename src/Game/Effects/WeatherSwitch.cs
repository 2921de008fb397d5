using BusGame.Engine.Core;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// On the falling system's object, created before the weather component so it runs first: with weather
/// switched off in the settings, the system emits nothing.
/// </summary>
public sealed class WeatherSwitch : Behaviour
{
    protected override void Start()
    {
        if (WeatherSettings.Enabled) return;
        var system = GetComponent<ParticleSystem>();
        if (system == null) return;
        system.emission.enabled = false;
        system.Clear();
    }
}

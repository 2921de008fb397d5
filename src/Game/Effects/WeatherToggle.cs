using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Services;

namespace BusGame.Effects;

/// <summary>The settings panel's weather switch: turns rain and snow on or off from the next level on.</summary>
public sealed class WeatherToggle : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Toggle_fun()
    {
        WeatherSettings.Enabled = !WeatherSettings.Enabled;
        Refresh();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    private void Refresh()
    {
        if (label != null) label.text = WeatherSettings.Enabled ? "WEATHER: ON" : "WEATHER: OFF";
    }
}

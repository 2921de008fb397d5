using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Services;

namespace BusGame.Play;

/// <summary>The settings panel's map switch: shows or hides the corner map at once.</summary>
public sealed class MapToggle : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Toggle_fun()
    {
        MapSettings.Shown = !MapSettings.Shown;
        Refresh();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    private void Refresh()
    {
        if (label != null) label.text = MapSettings.Shown ? "MAP: ON" : "MAP: OFF";
    }
}

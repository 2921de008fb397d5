using System.Globalization;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Services;

namespace BusGame.Frontend.Display;

/// <summary>The settings panel's 3D resolution button: each click goes one step down (100, 75, 50 %) and round again.</summary>
public sealed class RenderScaleToggle : Behaviour
{
    public Text? label;

    protected override void OnEnable() => Refresh();

    public void Cycle_fun()
    {
        RenderScale.Set(RenderScale.Next(RenderScale.Percent));
        Refresh();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    public static string Caption(int percent) => string.Create(CultureInfo.InvariantCulture, $"3D VIEW: {percent} %");

    private void Refresh()
    {
        if (label != null) label.text = Caption(RenderScale.Percent);
    }
}

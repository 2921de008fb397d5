using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Services;

namespace BusGame.Play.Controls;

/// <summary>A settings-panel button that switches a stored choice on or off; its label says which ("MAP: ON").</summary>
public sealed class SettingToggle : Behaviour
{
    public Text? label;
    public string caption = "";
    public StoredSwitch? setting;

    protected override void OnEnable() => Refresh();

    public void Toggle_fun()
    {
        if (setting == null) return;
        setting.On = !setting.On;
        Refresh();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    private void Refresh()
    {
        if (label != null && setting != null) label.text = Caption(caption, setting.On);
    }

    public static string Caption(string caption, bool on) => caption + (on ? ": ON" : ": OFF");
}

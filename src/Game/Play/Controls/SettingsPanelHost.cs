using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Play.Controls;

/// <summary>
/// A manager with the settings panel (scheme marks, the three sliders, vibration): the menu and every level
/// manager, which the scene builders wire under these names.
/// </summary>
public abstract class SettingsPanelHost : Behaviour
{
    public SceneObject? settingPanel;
    public SceneObject? tiltBtn, steeringBtn, arrowBtn, vibrateBtn, vibrateBtnOff;
    public Slider? soundSlider, musicSlider, sensitivitySlider;
    public float sliderValue, musicValue, sensitivityValue;
}

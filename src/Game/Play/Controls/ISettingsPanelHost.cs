using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Play.Controls;

/// <summary>
/// The fields of the settings panel (scheme marks, the three sliders, vibration) that a manager keeps under
/// its own names: the menu and every level manager.
/// </summary>
public interface ISettingsPanelHost
{
    SceneObject? settingPanel { get; }
    SceneObject? arrowBtn { get; }
    SceneObject? steeringBtn { get; }
    SceneObject? tiltBtn { get; }
    Slider? soundSlider { get; }
    Slider? musicSlider { get; }
    Slider? sensitivitySlider { get; }
    float sliderValue { get; set; }
    float musicValue { get; set; }
    float sensitivityValue { get; set; }
    SceneObject? vibrateBtn { get; }
    SceneObject? vibrateBtnOff { get; }
}

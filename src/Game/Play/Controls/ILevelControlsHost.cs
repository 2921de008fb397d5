using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Play.Controls;

/// <summary>
/// The fields of a manager that the in-level controls and the settings panel work on. Each manager keeps
/// the fields under their own names (set in its scene) and hands them out through this view.
/// </summary>
public interface ILevelControlsHost
{
    SceneObject? arrowBtn { get; }
    SceneObject? steeringBtn { get; }
    SceneObject? tiltBtn { get; }
    SceneObject? controlBtn { get; }
    IReadOnlyList<Sprite> controlImage { get; }

    /// <summary>The scheme the scheme button cycles from (<c>count</c>, or <c>number</c> on the custom track).</summary>
    int schemeCount { get; set; }

    IReadOnlyList<SceneObject> speedX { get; }
    SceneObject? player { get; }
    SceneObject? gearBtn { get; }
    bool isGear { get; set; }
    SceneObject? reverseSound { get; }
    bool isCamera { get; set; }
    SceneObject? trellCamera { get; }
    SceneObject? trellCanves { get; }
    SceneObject? settingPanel { get; }
    SceneObject? pausePanel { get; }
    Slider? soundSlider { get; }
    Slider? musicSlider { get; }
    Slider? sensitivitySlider { get; }
    float sliderValue { get; set; }
    float musicValue { get; set; }
    float sensitivityValue { get; set; }
    SceneObject? vibrateBtn { get; }
    SceneObject? vibrateBtnOff { get; }
}

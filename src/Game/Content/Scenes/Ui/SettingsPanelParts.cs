using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play.Bindings;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The settings panel's objects that a manager's fields name.</summary>
public sealed record SettingsPanelParts(
    SceneObject panel,
    SceneObject arrowBtn,
    SceneObject steeringBtn,
    SceneObject tiltBtn,
    Slider soundSlider,
    Slider musicSlider,
    Slider sensitivitySlider,
    SceneObject vibrateBtn,
    SceneObject vibrateBtnOff,
    SceneObject backBtn,
    BindingsPanel bindingsPanel);

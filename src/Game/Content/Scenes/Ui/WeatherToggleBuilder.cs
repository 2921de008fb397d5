/*
 * Builds a settings button whose click runs Toggle_fun of a WeatherToggle attached to the same
 * object.
 */
using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The weather on/off button of the settings panel.</summary>
public static class WeatherToggleBuilder
{
    public static SceneObject Build(SceneObject card, UIRect rect)
    {
        var button = UiKit.Button(card, "WeatherBtn", rect, "WEATHER: ON", UiKit.Blue, null, null, 20);
        var toggle = button.gameObject.AddComponent<WeatherToggle>();
        // The child is found by the name UiKit.Button gives its caption, so the two must agree.
        toggle.label = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        button.onClick.AddListener(toggle.Toggle_fun);
        return button.gameObject;
    }
}

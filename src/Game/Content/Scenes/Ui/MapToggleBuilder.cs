/*
 * Builds a settings button whose click runs Toggle_fun of a MapToggle placed on the button's own
 * object.
 */
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The map on/off button of the settings panel.</summary>
public static class MapToggleBuilder
{
    public static SceneObject Build(SceneObject card, UIRect rect)
    {
        var button = UiKit.Button(card, "MapBtn", rect, "MAP: ON", UiKit.Blue, null, null, 20);
        var toggle = button.gameObject.AddComponent<MapToggle>();
        // UiKit.Button names the caption child "Label"; a rename there would break this lookup.
        toggle.label = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        button.onClick.AddListener(toggle.Toggle_fun);
        return button.gameObject;
    }
}

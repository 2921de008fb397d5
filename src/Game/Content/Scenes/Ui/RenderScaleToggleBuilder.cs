/*
 * Builds a settings button whose click runs Cycle_fun of a RenderScaleToggle on the same object,
 * captioned for RenderScale.Full at first.
 */
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Frontend.Display;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The 3D resolution button of the settings panel.</summary>
public static class RenderScaleToggleBuilder
{
    public static SceneObject Build(SceneObject card, UIRect rect)
    {
        var button = UiKit.Button(card, "RenderScaleBtn", rect, RenderScaleToggle.Caption(RenderScale.Full), UiKit.Blue, null, null, 20);
        var toggle = button.gameObject.AddComponent<RenderScaleToggle>();
        // The lookup relies on UiKit.Button naming its caption child "Label".
        toggle.label = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        button.onClick.AddListener(toggle.Cycle_fun);
        return button.gameObject;
    }
}

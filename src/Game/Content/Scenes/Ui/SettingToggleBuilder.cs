/*
 * Builds a settings button around a caption and a StoredSwitch, so that one SettingToggle
 * component can serve several choices.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Play.Controls;

namespace BusGame.Content.Scenes.Ui;

/// <summary>An on/off button of the settings panel for one stored choice.</summary>
public static class SettingToggleBuilder
{
    public static SceneObject Build(SceneObject card, string name, UIRect rect, string caption, StoredSwitch setting)
    {
        // The first caption is the one for "on"; the stored value is not read here.
        var button = UiKit.Button(card, name, rect, SettingToggle.Caption(caption, true), UiKit.Blue, null, null, 20);
        var toggle = button.gameObject.AddComponent<SettingToggle>();
        // UiKit.Button creates the "Label" child this needs.
        toggle.label = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        toggle.caption = caption;
        toggle.setting = setting;
        button.onClick.AddListener(toggle.Toggle_fun);
        return button.gameObject;
    }
}

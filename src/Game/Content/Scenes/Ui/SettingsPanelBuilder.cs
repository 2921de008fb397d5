using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.Content.Scenes.Ui;

/// <summary>
/// The settings panel: the three control schemes (child 1 of each is its mark), the volume and sensitivity
/// sliders, vibration on and off (child 0 of each is its mark) and back.
/// </summary>
public static class SettingsPanelBuilder
{
    public static SettingsPanelParts Build(SceneObject canvas, Action<int> control, Action sound, Action music,
        Action sensitivity, Action<int> vibrate, Action back)
    {
        var panel = UiKit.Dialog(canvas, "SettingPanel", 760, 600, "SETTINGS", out var card);

        UiKit.Label(card, "ControlsLabel", new UIRect(50, 92, 300, 30), "CONTROLS", 24, bold: true, alignment: TextAnchor.MiddleLeft);
        var arrows = SchemeOption(card, "ArrowBtn", 50, "arrows", "ARROWS", () => control(0));
        var wheel = SchemeOption(card, "SteeringBtn", 280, "steering", "WHEEL", () => control(1));
        var tilt = SchemeOption(card, "TiltBtn", 510, "tilt", "TILT", () => control(2));
        // Weather from the next level on; the map at once.
        SettingToggleBuilder.Build(card, "WeatherBtn", new UIRect(460, 82, 190, 38), "WEATHER", WeatherSettings.Switch);
        SettingToggleBuilder.Build(card, "MapBtn", new UIRect(330, 254, 170, 30), "MAP", MapSettings.Switch);
        RenderScaleToggleBuilder.Build(card, new UIRect(520, 254, 190, 30));

        // The slider named sound sets the music and the one named music the effects; the captions say what the player hears.
        var soundSlider = UiKit.Slider(card, "SoundSlider", new UIRect(50, 290, 660, 34), "MUSIC", sound);
        var musicSlider = UiKit.Slider(card, "MusicSlider", new UIRect(50, 364, 660, 34), "SOUND EFFECTS", music);
        var sensitivitySlider = UiKit.Slider(card, "SensitivitySlider", new UIRect(50, 438, 660, 34), "STEERING SENSITIVITY", sensitivity);

        UiKit.Label(card, "VibrationLabel", new UIRect(50, 500, 200, 60), "VIBRATION", 24, bold: true, alignment: TextAnchor.MiddleLeft);
        var on = VibrateOption(card, "VibrateBtn", 250, "ON", () => vibrate(0));
        var off = VibrateOption(card, "VibrateBtnOff", 390, "OFF", () => vibrate(1));

        var backBtn = UiKit.Button(card, "Back", new UIRect(560, 500, 150, 64), "BACK", UiKit.Green, back).gameObject;
        UiKit.PressedByEscape(UiKit.Button(card, "Close", new UIRect(690, 14, 56, 56), "", UiKit.Red, back, "close"));

        // The bindings panel lies over the settings panel on the same canvas and leaves every setting alone.
        var bindings = BindingsPanelBuilder.Build(canvas);
        // The display choices are a panel of their own over the settings, like the bindings.
        var display = DisplayPanelBuilder.Build(canvas);
        UiKit.Button(card, "DisplayBtn", new UIRect(24, 24, 150, 44), "DISPLAY", UiKit.Blue, display.Open, fontSize: 20);
        UiKit.Button(card, "KeysBtn", new UIRect(200, 80, 240, 34), "CONTROLS / KEYS", UiKit.Blue, bindings.Open, fontSize: 20);

        panel.SetActive(false);
        return new SettingsPanelParts(panel, arrows, wheel, tilt, soundSlider, musicSlider, sensitivitySlider, on, off, backBtn, bindings);
    }

    /// <summary>Child 0 the scheme's icon and caption, child 1 the selection mark.</summary>
    private static SceneObject SchemeOption(SceneObject card, string name, float x, string icon, string caption, Action onClick)
    {
        var o = UiKit.Panel(card, name, new UIRect(x, 128, 200, 120), UiKit.Grey, 24).gameObject;
        o.AddComponent<Button>().onClick.AddListener(onClick);
        if (name == "ArrowBtn") o.AddComponent<DefaultFocus>(); // the first setting, where a player opening the panel starts
        var face = UiKit.Icon(o, "Icon", new UIRect(66, 12, 68, 68), icon);
        UiKit.Label(face.gameObject, "Caption", new UIRect(-66, 70, 200, 34), caption, 22, bold: true);
        var mark = UiKit.Icon(o, "Mark", new UIRect(150, -10, 56, 56), "check", new Color(0.3f, 1f, 0.4f, 1f));
        mark.gameObject.SetActive(false);
        return o;
    }

    /// <summary>Child 0 the selection mark, child 1 the caption.</summary>
    private static SceneObject VibrateOption(SceneObject card, string name, float x, string caption, Action onClick)
    {
        var o = UiKit.Panel(card, name, new UIRect(x, 500, 120, 64), UiKit.Grey, 20).gameObject;
        o.AddComponent<Button>().onClick.AddListener(onClick);
        var mark = UiKit.Panel(o, "Mark", new UIRect(0, 0, 120, 64), UiKit.Green, 20);
        mark.raycastTarget = false;
        mark.gameObject.SetActive(false);
        UiKit.Label(o, "Caption", new UIRect(0, 0, 120, 64), caption, 28, bold: true);
        return o;
    }
}

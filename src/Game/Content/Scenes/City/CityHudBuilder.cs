using BusGame.Content.Audio;
using BusGame.Content.Scenes.Ui;
using BusGame.Engine.Animation;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Content.Scenes.City;

/// <summary>
/// What the city levels add to the heads-up display: the message box, the heads-up traffic lamp, the
/// red-light banner, the indicator and hazard buttons and the horn.
/// </summary>
public static class CityHudBuilder
{
    public const string HazardOff = "hazard";
    public const string HazardOn = "hazard_on";
    public const float MessageSeconds = 7f;
    public const float RedLightSeconds = 2f;

    private static readonly Color Amber = new(1f, 0.62f, 0.1f, 1f);
    private static readonly Color LampRed = new(0.95f, 0.12f, 0.1f, 1f);
    private static readonly Color LampYellow = new(1f, 0.82f, 0.1f, 1f);
    private static readonly Color LampGreen = new(0.15f, 0.85f, 0.3f, 1f);
    private static readonly Color LampDark = new(0.18f, 0.18f, 0.2f, 1f);

    public static CityHudParts Build(CityHudActions actions, int sortingOrder = 0)
    {
        var canvas = UiKit.Canvas("CityHudCanvas", sortingOrder);
        var dialog = DialogBox(canvas);
        var lamp = TrafficLamp(canvas);
        var banner = RedLightBanner(canvas);
        TurnSignBox(canvas);

        var group = UiKit.Group(canvas, "IndicatorButtons", new UIRect(30, 120, 290, 76));
        var left = IndicatorButton(group, "LeftBtn", 0, "indicator_left", actions.leftIndicator, GameAction.IndicatorLeft);
        var hazard = UiKit.Panel(group, "LightModeBtn", new UIRect(102, 0, 86, 76), UiKit.HudBack, 20);
        hazard.sprite = new Sprite(HazardOff, 86, 76);
        hazard.gameObject.AddComponent<Button>().onClick.AddListener(actions.hazard);
        hazard.gameObject.AddComponent<ActionBinding>().action = GameAction.Hazard;
        var right = IndicatorButton(group, "RightBtn", 200, "indicator_right", actions.rightIndicator, GameAction.IndicatorRight);

        var horn = Horn(canvas);
        return new CityHudParts(canvas, dialog, lamp, banner, left, right, hazard.gameObject, horn, group);
    }

    /// <summary>Child 1 shows the message's picture, child 2 its text; shown at the start once the level's message is in it.</summary>
    private static SceneObject DialogBox(SceneObject canvas)
    {
        var box = UiKit.Panel(canvas, "DialogBoxPanel", new UIRect(330, 104, 620, 112), UiKit.Card, 24);
        box.raycastTarget = false;
        var edge = UiKit.Panel(box.gameObject, "Edge", new UIRect(0, 104, 620, 8), UiKit.CardEdge, 4);
        edge.raycastTarget = false;
        UiKit.Icon(box.gameObject, "Emoji", new UIRect(18, 14, 84, 84), "emoji_smile");
        var message = UiKit.Label(box.gameObject, "Message", new UIRect(118, 6, 486, 100), "", 28, Color.White, true, TextAnchor.MiddleLeft);
        box.gameObject.AddComponent<ShowForSeconds>().seconds = MessageSeconds;
        box.gameObject.SetActive(false);
        var driver = new SceneObject("DialogBoxDriver", canvas).AddComponent<ShowWhenWritten>();
        driver.box = box.gameObject;
        driver.label = message;
        return box.gameObject;
    }

    /// <summary>The next turn of the drive, beside the traffic lamp: an indicator arrow and "Turn left in 60 m".</summary>
    private static TurnSign TurnSignBox(SceneObject canvas)
    {
        var box = UiKit.Panel(canvas, "TurnSign", new UIRect(108, 212, 340, 84), UiKit.Card, 20);
        box.raycastTarget = false;
        var edge = UiKit.Panel(box.gameObject, "Edge", new UIRect(0, 78, 340, 6), Amber, 3);
        edge.raycastTarget = false;
        var icon = UiKit.Icon(box.gameObject, "Arrow", new UIRect(14, 12, 60, 60), "indicator_left", Amber);
        var label = UiKit.Label(box.gameObject, "Text", new UIRect(86, 4, 246, 76), "", 28, Color.White, true, TextAnchor.MiddleLeft);
        box.gameObject.SetActive(false);
        var sign = new SceneObject("TurnSignDriver", canvas).AddComponent<TurnSign>();
        sign.panel = box.gameObject;
        sign.icon = icon;
        sign.label = label;
        sign.leftSprite = new Sprite("indicator_left", 60, 60);
        sign.rightSprite = new Sprite("indicator_right", 60, 60);
        return sign;
    }

    /// <summary>
    /// A lamp housing with dark lamps; over it the lit lamps (children 0 red, 1 yellow, 2 green), top to bottom,
    /// each with its own symbol so it reads without colour: a stop bar, an exclamation mark, an arrow.
    /// </summary>
    private static SceneObject TrafficLamp(SceneObject canvas)
    {
        var housing = UiKit.Panel(canvas, "TrafficLampHousing", new UIRect(30, 212, 66, 188), new Color(0.05f, 0.05f, 0.06f, 0.85f), 16);
        housing.raycastTarget = false;
        for (int i = 0; i < 3; i++)
            UiKit.Panel(housing.gameObject, "Dark" + i, LampRect(i), LampDark, 25).raycastTarget = false;
        var panel = UiKit.Group(housing.gameObject, "TrafficPanel", new UIRect(0, 0, 66, 188));

        var red = Lamp(panel, "Red", 0, LampRed);
        UiKit.Panel(red, "StopBar", new UIRect(9, 20, 32, 10), Color.White, 3).raycastTarget = false;
        var yellow = Lamp(panel, "Yellow", 1, LampYellow);
        UiKit.Label(yellow, "Exclamation", new UIRect(0, 0, 50, 50), "!", 40, Color.Black, true);
        var green = Lamp(panel, "Green", 2, LampGreen);
        UiKit.Icon(green, "Arrow", new UIRect(12, 11, 28, 28), "play");
        return panel;
    }

    private static UIRect LampRect(int slot) => new(8, 8 + slot * 60, 50, 50);

    private static SceneObject Lamp(SceneObject panel, string name, int slot, Color color)
    {
        var lamp = UiKit.Panel(panel, name, LampRect(slot), color, 25);
        lamp.raycastTarget = false;
        lamp.gameObject.SetActive(false);
        return lamp.gameObject;
    }

    /// <summary>Shown when the bus runs a red light. Child 2 is the warning badge that a green pass hides.</summary>
    private static SceneObject RedLightBanner(SceneObject canvas)
    {
        var banner = UiKit.Panel(canvas, "TrafficLights", new UIRect(390, 236, 500, 92), new Color(0.75f, 0.08f, 0.06f, 0.92f), 24);
        banner.raycastTarget = false;
        UiKit.Icon(banner.gameObject, "Light", new UIRect(16, 11, 70, 70), "traffic_light");
        UiKit.Label(banner.gameObject, "Text", new UIRect(96, 0, 320, 92), "RED LIGHT! -35", 40, Color.White, true);
        var badge = UiKit.Panel(banner.gameObject, "Warning", new UIRect(424, 16, 60, 60), LampYellow, 30);
        badge.raycastTarget = false;
        UiKit.Label(badge.gameObject, "Mark", new UIRect(0, 0, 60, 60), "!", 44, Color.Black, true);
        banner.gameObject.AddComponent<ShowForSeconds>().seconds = RedLightSeconds;
        banner.gameObject.SetActive(false);
        // Added hidden, so it counts only the banner's real showings.
        banner.gameObject.AddComponent<RedLightCounter>();
        return banner.gameObject;
    }

    /// <summary>An indicator button whose animator (switched on by the hazard lights) blinks its amber glow.</summary>
    private static SceneObject IndicatorButton(SceneObject group, string name, float x, string icon, Action onClick, GameAction action)
    {
        var b = UiKit.Panel(group, name, new UIRect(x, 0, 90, 76), UiKit.HudBack, 20).gameObject;
        b.AddComponent<Button>().onClick.AddListener(onClick);
        b.AddComponent<ActionBinding>().action = action;
        var glow = UiKit.Panel(b, "Glow", new UIRect(0, 0, 90, 76), Amber.WithAlpha(0.55f), 20);
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        UiKit.Icon(b, "Icon", new UIRect(19, 12, 52, 52), icon);
        var animator = b.AddComponent<Animator>();
        animator.AddState("Blink", AnimationClips.Blink("Glow", 0.667f));
        animator.enabled = false;
        return b;
    }

    /// <summary>The horn: sounds while held; child 0 is the icon the press tints.</summary>
    private static SceneObject Horn(SceneObject canvas)
    {
        var horn = UiKit.Panel(canvas, "HornBtn", new UIRect(860, 560, 110, 100), UiKit.HudBack, 26).gameObject;
        UiKit.Icon(horn, "Icon", new UIRect(22, 17, 66, 66), "horn");
        horn.AddComponent<ActionBinding>().action = GameAction.Horn;
        var source = horn.AddComponent<AudioSource>();
        source.clip = GameSounds.Horn;
        source.loop = true;
        horn.AddComponent<EffectsVolume>();
        horn.AddComponent<HornHandler>().hornCar = source;
        return horn;
    }
}

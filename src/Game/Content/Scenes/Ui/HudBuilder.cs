/*
 * Builds the controls and readouts shown while driving, wires the buttons to the handlers in
 * HudActions and returns the pieces other code must update as a HudParts. Handlers run on click,
 * and this code keeps no state of its own beyond the speed labels. Several buttons also carry an
 * ActionBinding, which ties them to a game action besides the click. The order in which children
 * are added matters for the scheme, speed and gear buttons, because they are looked up by index.
 * The controls help is built along with the display, on its own canvas.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Scenes.Ui;

/// <summary>
/// The level's heads-up display: pause, health bar and timer along the top, camera, scheme and skip at the
/// top right (camera reset beside them), the three speed levels and the gear button on the right above the pedals.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// The position in this array, not the number shown, goes to the speed handler: the button
    /// labelled 60 calls speed(1). It also sets how many buttons are made.
    /// </summary>
    public static readonly int[] SpeedLabels = { 40, 60, 80 };

    public static HudParts Build(HudActions actions, int sortingOrder = 0)
    {
        var canvas = UiKit.Canvas("HudCanvas", sortingOrder);

        var pause = UiKit.Button(canvas, "PauseBtn", new UIRect(20, 20, 84, 84), "", UiKit.Orange, actions.pause, "pause").gameObject;
        pause.AddComponent<ActionBinding>().action = GameAction.Pause;

        var healthBack = UiKit.Panel(canvas, "HealthBar", new UIRect(124, 34, 300, 56), UiKit.HudBack, 18);
        UiKit.Label(healthBack.gameObject, "Caption", new UIRect(14, 0, 90, 56), "HEALTH", 18, bold: true, alignment: TextAnchor.MiddleLeft);
        var track = UiKit.Panel(healthBack.gameObject, "Track", new UIRect(104, 16, 182, 24), new Color(0.25f, 0.05f, 0.05f, 1f), 12);
        var health = UiKit.Panel(track.gameObject, "Fill", new UIRect(0, 0, 182, 24), new Color(0.25f, 0.85f, 0.3f, 1f), 12);
        // The bar shrinks by fillAmount, not by its rectangle: at 0.5 it shows 91 of its 182
        // width, over the dark track of the same size.
        health.type = ImageType.Filled;
        health.fillMethod = FillMethod.Horizontal;
        health.fillAmount = 1f;
        health.raycastTarget = false;

        var timerBack = UiKit.Panel(canvas, "TimerBack", new UIRect(560, 20, 160, 64), UiKit.HudBack, 20);
        var timeText = UiKit.Label(timerBack.gameObject, "Timer", new UIRect(0, 0, 160, 64), "00:01", 38, Color.White, true);
        // The timer lives on the same object as the text it writes, so hiding that object affects
        // both.
        var timer = timeText.gameObject.AddComponent<timerScript>();
        timer.timeText = timeText;

        // Put together from a panel and a bare Button so that the icon added next is child 0.
        var scheme = UiKit.Panel(canvas, "ControlBtn", new UIRect(900, 20, 84, 84), UiKit.Blue, 24).gameObject;
        scheme.AddComponent<Button>().onClick.AddListener(actions.scheme);
        // Child 0 shows the current scheme's icon (resized to the icon's own size).
        UiKit.Icon(scheme, "SchemeIcon", new UIRect(14, 14, 56, 56), "arrows");

        var camera = UiKit.Button(canvas, "CameraBtn", new UIRect(1000, 20, 84, 84), "", UiKit.Blue, actions.camera, "camera").gameObject;
        camera.AddComponent<ActionBinding>().action = GameAction.Camera;

        // Not passed on in HudParts: its click handler is all it needs after this.
        var resetCamera = UiKit.Button(canvas, "ResetCameraBtn", new UIRect(800, 20, 84, 84), "", UiKit.Blue, actions.resetCamera).gameObject;
        UiKit.Icon(resetCamera, "Icon", new UIRect(22, 10, 40, 40), IconNames.Camera);
        UiKit.Label(resetCamera, "Label", new UIRect(0, 52, 84, 26), "RESET", 18, bold: true);

        // Stays null without a skip handler, and is handed on as null, so users of HudParts must
        // check it.
        SceneObject? skip = null;
        if (actions.skip != null)
        {
            skip = UiKit.Button(canvas, "SkipBtn", new UIRect(1100, 20, 160, 84), "SKIP", UiKit.Green, actions.skip, "video", 30).gameObject;
        }

        var speeds = new SceneObject[SpeedLabels.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            // Copied for each pass because the lambda reads it on click; i itself would by then be
            // 3 for all the buttons.
            int level = i;
            // The buttons start at y 150, 220 and 290, and the last ends at 350, 20 above the gear
            // button.
            var b = UiKit.Panel(canvas, "Speed" + SpeedLabels[i], new UIRect(1170, 150 + i * 70, 90, 60), UiKit.HudBack, 18).gameObject;
            b.AddComponent<Button>().onClick.AddListener(() => actions.speed(level));
            // Child 0 carries the label the speed level colours.
            UiKit.Label(b, "Label", new UIRect(0, 0, 90, 60), SpeedLabels[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 30, bold: true);
            speeds[i] = b;
        }

        var gear = BuildGear(canvas, actions.gear);
        // The help button fills the gap between the health bar, which ends at x 424, and the
        // timer, which starts at 560.
        var help = ControlsHelpBuilder.Build(canvas, new UIRect(440, 20, 84, 84));
        return new HudParts(canvas, timer, health, speeds, gear, camera, scheme, pause, skip, help);
    }

    /// <summary>Children 0 and 1 are shown and hidden (forward and reverse captions), the images of 2 and 3 enabled and disabled.</summary>
    private static SceneObject BuildGear(SceneObject canvas, Action onClick)
    {
        var gear = UiKit.Panel(canvas, "GearBtn", new UIRect(1150, 370, 110, 74), UiKit.HudBack, 22).gameObject;
        gear.AddComponent<Button>().onClick.AddListener(onClick);
        gear.AddComponent<ActionBinding>().action = GameAction.Gear;
        // Keep the order of these four children: D, R, forward icon, reverse icon are indices 0 to
        // 3. Something added before them would shift what the gear change switches.
        UiKit.Label(gear, "Drive", new UIRect(54, 0, 50, 74), "D", 36, UiKit.Green, true);
        var reverseCaption = UiKit.Label(gear, "Reverse", new UIRect(54, 0, 50, 74), "R", 36, UiKit.Red, true);
        reverseCaption.gameObject.SetActive(false);
        UiKit.Icon(gear, "ForwardIcon", new UIRect(8, 15, 44, 44), "gear_forward");
        var reverseIcon = UiKit.Icon(gear, "ReverseIcon", new UIRect(8, 15, 44, 44), "gear_reverse");
        // The icon's object stays active and only its image is off, whereas the R caption is
        // hidden as an object; together they start the button in forward.
        reverseIcon.enabled = false;
        return gear;
    }
}

/*
 * Builds the display settings dialog and connects its buttons to a DisplayPanel component, which
 * receives the choices and marks the current ones. Row writes a caption on the left and Option
 * puts a button on the same line, so both must be given the same row number. The option objects
 * are stored on the view so that it can reach their ticks. Ticks and dialog start hidden, leaving
 * it to the view to show the right state.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Play.Display;
using BusGame.Services;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The display panel: screen mode, vertical sync, frame-rate cap and interface size, one row each, and back.</summary>
public static class DisplayPanelBuilder
{
    /// <summary>
    /// Rows start at 100, 188, 276 and 364; the last ends at 420, above the back button at 444.
    /// </summary>
    private const float Width = 760, Height = 520, LabelX = 40, OptionsX = 250, RowTop = 100, RowStep = 88;

    public static DisplayPanel Build(SceneObject canvas)
    {
        var root = UiKit.Dialog(canvas, "DisplayPanel", Width, Height, "DISPLAY", out var card);
        var view = root.AddComponent<DisplayPanel>();
        view.panel = root;

        Row(card, 0, "SCREEN");
        view.windowOption = UiKit.FocusFirst(Option(card, "WindowBtn", 0, 0, 220, "WINDOW", () => view.SetFullscreen(false))).gameObject;
        view.fullscreenOption = Option(card, "FullscreenBtn", 0, 240, 220, "FULL SCREEN", () => view.SetFullscreen(true)).gameObject;

        Row(card, 1, "VSYNC");
        view.vsyncOn = Option(card, "VsyncOnBtn", 1, 0, 220, "ON", () => view.SetVsync(true)).gameObject;
        view.vsyncOff = Option(card, "VsyncOffBtn", 1, 240, 220, "OFF", () => view.SetVsync(false)).gameObject;

        Row(card, 2, "FRAME CAP");
        var caps = DisplaySettings.FrameCaps;
        view.capOptions = new SceneObject?[caps.Length];
        for (int i = 0; i < caps.Length; i++)
        {
            // A fresh copy for each pass: the lambda runs on a later click, when the shared loop
            // variable i would already equal caps.Length.
            int cap = caps[i];
            // A cap of 0 is shown as NONE. Buttons are 110 wide in steps of 120, so the card has
            // room for four: the fourth ends at 250 + 360 + 110 = 720 of 760.
            view.capOptions[i] = Option(card, "Cap" + (cap == 0 ? "None" : cap.ToString()), 2, i * 120, 110, cap == 0 ? "NONE" : cap.ToString(), () => view.SetFrameCap(cap)).gameObject;
        }

        Row(card, 3, "UI SCALE");
        float y = RowTop + 3 * RowStep;
        // The buttons pass only a direction, -1 or 1; the view turns it into a scale and a new
        // text.
        UiKit.Button(card, "UiSmallerBtn", new UIRect(OptionsX, y, 80, 56), "-", UiKit.Blue, () => view.StepUiScale(-1), fontSize: 36);
        view.uiScaleText = UiKit.Label(card, "UiScaleText", new UIRect(OptionsX + 90, y, 160, 56), "100 %", 30, UiKit.Title, true);
        UiKit.Button(card, "UiLargerBtn", new UIRect(OptionsX + 260, y, 80, 56), "+", UiKit.Blue, () => view.StepUiScale(1), fontSize: 36);

        var back = UiKit.Button(card, "DisplayBackBtn", new UIRect(Width - 190, Height - 76, 150, 60), "BACK", UiKit.Green, view.Close).gameObject;
        back.AddComponent<ActionBinding>().action = GameAction.Pause;

        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Spaces are dropped for the object's name, so "FRAME CAP" becomes "FRAMECAPLabel".
    /// </summary>
    private static void Row(SceneObject card, int row, string caption) =>
        UiKit.Label(card, caption.Replace(" ", "") + "Label", new UIRect(LabelX, RowTop + row * RowStep, 200, 56), caption, 24, bold: true, alignment: TextAnchor.MiddleLeft);

    /// <summary>An option button whose child "Tick" is the tick shown while it is the chosen one.</summary>
    private static Button Option(SceneObject card, string name, int row, float x, float width, string caption, Action onClick)
    {
        var b = UiKit.Button(card, name, new UIRect(OptionsX + x, RowTop + row * RowStep, width, 56), caption, UiKit.Grey, onClick, fontSize: 22);
        // The tick overhangs the corner: on a 220 wide button it spans x 190 to 226 and starts 10
        // above the top. Its name comes from DisplayPanel, so the two agree on it.
        var tick = UiKit.Icon(b.gameObject, DisplayPanel.TickName, new UIRect(width - 30, -10, 36, 36), "check", new Color(0.3f, 1f, 0.4f, 1f));
        tick.gameObject.SetActive(false);
        return b;
    }
}

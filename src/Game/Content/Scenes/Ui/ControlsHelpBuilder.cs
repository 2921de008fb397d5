/*
 * Builds the key and gamepad overview that can be opened during a level. The ControlsHelp
 * component sits on the help canvas and only the dialog under it is switched off, so the
 * component's own object stays active while the help is closed. The button that opens it goes on
 * the caller's canvas instead, where it remains visible. Build leaves the key and pad texts empty
 * and stores them by GameAction value for the component to fill.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Play.Bindings;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The controls help: its own canvas over the level's panels, and the "?" button that opens it from the heads-up display.</summary>
public static class ControlsHelpBuilder
{
    public const int SortingOrder = 15;
    private const float Width = 980, Height = 570, Top = 96, RowHeight = 54;

    public static ControlsHelp Build(SceneObject hudCanvas, UIRect buttonRect)
    {
        var canvas = UiKit.Canvas("HelpCanvas", SortingOrder);
        var help = canvas.AddComponent<ControlsHelp>();
        var overlay = UiKit.Dialog(canvas, "ControlsHelp", Width, Height, "CONTROLS", out var card);
        help.overlay = overlay;

        var actions = Enum.GetValues<GameAction>();
        int perColumn = (actions.Length + 1) / 2;
        help.keyTexts = new Text?[actions.Length];
        help.padTexts = new Text?[actions.Length];
        foreach (var a in actions)
        {
            // Values must run from 0 without gaps, as they index the arrays. With 11 actions there
            // are 6 per column, so value 8 goes to column 1, row 2: x 510, y 204.
            int i = (int)a;
            float x = 40 + i / perColumn * 470, y = Top + i % perColumn * RowHeight;
            // Rows are 46 high in steps of 54, and 440 wide in column steps of 470, which leaves
            // gaps of 8 and 30.
            UiKit.Panel(card, "Help" + a + "Row", new UIRect(x, y, 440, RowHeight - 8), UiKit.HudBack, 12).raycastTarget = false;
            UiKit.Label(card, "Help" + a + "Name", new UIRect(x + 12, y, 170, RowHeight - 8), BindingNames.Action(a), 20, UiKit.Title, true, TextAnchor.MiddleLeft);
            help.keyTexts[i] = UiKit.Label(card, "Help" + a + "Keys", new UIRect(x + 180, y, 150, RowHeight - 8), "", 20, bold: true, alignment: TextAnchor.MiddleLeft);
            help.padTexts[i] = UiKit.Label(card, "Help" + a + "Pad", new UIRect(x + 330, y, 100, RowHeight - 8), "", 18, new Color(0.75f, 0.85f, 1f, 1f), alignment: TextAnchor.MiddleRight);
        }
        float bottom = Top + perColumn * RowHeight;
        help.footer = UiKit.Label(card, "Wheel", new UIRect(40, bottom + 4, Width - 80, 36),
            ControlsHelp.KeyFooter, 20, new Color(0.8f, 0.85f, 0.95f, 1f));

        var close = UiKit.FocusFirst(UiKit.Button(card, "HelpCloseBtn", new UIRect((Width - 220) / 2f, Height - 76, 220, 60), "CLOSE", UiKit.Green, help.Hide), 5).gameObject;
        close.AddComponent<ActionBinding>().action = GameAction.Help;
        // A second way to close, tied to the Pause action, while the CLOSE button shares the Help
        // action with the button that opens the dialog.
        var x2 = UiKit.Button(card, "Close", new UIRect(Width - 70, 14, 56, 56), "", UiKit.Red, help.Hide, "close").gameObject;
        x2.AddComponent<ActionBinding>().action = GameAction.Pause;
        overlay.SetActive(false);

        var open = UiKit.Button(hudCanvas, "HelpBtn", buttonRect, "?", UiKit.Blue, help.Toggle, fontSize: 44).gameObject;
        open.AddComponent<ActionBinding>().action = GameAction.Help;
        return help;
    }
}

/*
 * Lays out the key-rebinding dialog and wires it to a BindingsPanel component, which does the
 * actual work when a cell or button is clicked. Build fills the view's text arrays, indexed by the
 * numeric value of GameAction, so the view can rewrite a cell's caption later. Cell makes a
 * clickable cell and hands back its caption, and Focus climbs from that caption to the button
 * again. The warning strip and then the whole dialog are switched off at the end, so the caller
 * receives a hidden panel.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Play.Bindings;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The bindings panel: two columns of actions, each with its key cell and gamepad cell, the swap question, reset and back.</summary>
public static class BindingsPanelBuilder
{
    /// <summary>
    /// These sizes allow six rows per column: six end at 130 + 6 * 62 = 502 and the hint at 546,
    /// just above the bottom buttons at 550. A seventh row would run into them.
    /// </summary>
    private const float Width = 1040, Height = 620, RowHeight = 62, Top = 130;

    public static BindingsPanel Build(SceneObject canvas)
    {
        var root = UiKit.Dialog(canvas, "BindingsPanel", Width, Height, "CONTROLS / KEYS", out var card);
        var view = root.AddComponent<BindingsPanel>();
        view.panel = root;

        var actions = Enum.GetValues<GameAction>();
        // Rounds up so that an odd count puts the extra action in the left column: 11 actions give
        // 6 and 5.
        int perColumn = (actions.Length + 1) / 2;
        view.keyTexts = new Text?[actions.Length];
        view.padTexts = new Text?[actions.Length];
        view.keyHeaders = new Text?[2];
        view.padHeaders = new Text?[2];
        for (int c = 0; c < 2; c++)
        {
            float x = 40 + c * 500;
            view.keyHeaders[c] = UiKit.Label(card, "KeyHeader" + c, new UIRect(x + 200, Top - 38, 130, 30), "KEY", 20, UiKit.Title, true);
            view.padHeaders[c] = UiKit.Label(card, "PadHeader" + c, new UIRect(x + 340, Top - 38, 130, 30), "GAMEPAD", 20, UiKit.Title, true);
        }
        foreach (var a in actions)
        {
            // The enum value is both array index and grid position, so the values must run from 0
            // without gaps or duplicates. With 6 per column, value 7 lands in column 1, row 1, at
            // x 540 and y 192.
            int i = (int)a;
            float x = 40 + i / perColumn * 500, y = Top + i % perColumn * RowHeight;
            var action = a;
            UiKit.Label(card, a + "Name", new UIRect(x, y, 196, 50), BindingNames.Action(a), 22, bold: true, alignment: TextAnchor.MiddleLeft);
            view.keyTexts[i] = Cell(card, a + "Key", new UIRect(x + 200, y, 130, 50), () => view.BeginKey(action));
            view.padTexts[i] = Cell(card, a + "Pad", new UIRect(x + 340, y, 130, 50), () => view.BeginPad(action));
            if (i == 0)
            {
                // The focus starts on the first cell of the device in hand.
                Focus(view.keyTexts[i]!, () => BusGame.Engine.GameEngine.Current.Input.lastDevice == InputDeviceKind.KeyboardMouse);
                Focus(view.padTexts[i]!, () => BusGame.Engine.GameEngine.Current.Input.lastDevice == InputDeviceKind.Gamepad);
            }
        }

        float bottom = Top + perColumn * RowHeight;
        view.hint = UiKit.Label(card, "Hint", new UIRect(40, bottom + 4, Width - 80, 40), "", 20, new Color(0.8f, 0.85f, 0.95f, 1f));

        UiKit.Button(card, "ResetBtn", new UIRect(40, Height - 70, 300, 56), "RESET TO DEFAULTS", UiKit.Orange, view.ResetToDefaults, fontSize: 24);
        UiKit.FocusFirst(UiKit.PressedByEscape(UiKit.Button(card, "BindingsBackBtn", new UIRect(Width - 240, Height - 70, 200, 56), "BACK", UiKit.Green, view.Close, fontSize: 28)), 5);

        // Made after the back button so that, while the question shows, Escape answers it (the later of two
        // Escape controls on one canvas wins) instead of closing the whole panel.
        var warning = UiKit.Panel(card, "Warning", new UIRect(30, bottom - 6, Width - 60, 52), new Color(0.45f, 0.3f, 0.05f, 1f), 16).gameObject;
        // The strip starts 6 above the end of the rows and is 52 high, so it covers the hint line
        // while it shows.
        var badge = UiKit.Panel(warning, "Badge", new UIRect(10, 6, 40, 40), UiKit.Title, 20);
        badge.raycastTarget = false;
        UiKit.Label(badge.gameObject, "Mark", new UIRect(0, 0, 40, 40), "!", 30, Color.Black, true);
        view.warningText = UiKit.Label(warning, "Text", new UIRect(60, 0, 600, 52), "", 20, bold: true, alignment: TextAnchor.MiddleLeft);
        UiKit.Button(warning, "SwapBtn", new UIRect(Width - 340, 4, 130, 44), "SWAP", UiKit.Green, view.Swap, fontSize: 22);
        UiKit.PressedByEscape(UiKit.Button(warning, "CancelBtn", new UIRect(Width - 200, 4, 130, 44), "CANCEL", UiKit.Red, view.CancelSwap, fontSize: 22));
        warning.SetActive(false);
        view.warning = warning;

        root.SetActive(false);
        return view;
    }

    private static void Focus(Text cellLabel, Func<bool> when)
    {
        // The label is a child of the cell's button, and the focus belongs on the button, hence
        // the step up to the parent.
        var d = cellLabel.transform.parent!.gameObject.AddComponent<DefaultFocus>();
        d.priority = 6;
        d.when = when;
    }

    private static Text Cell(SceneObject card, string name, UIRect rect, Action onClick)
    {
        var b = UiKit.Button(card, name, rect, "-", UiKit.Grey, onClick, fontSize: 19);
        // Returns the caption because that is what the view rewrites; this relies on the button
        // having a Text below it.
        return b.gameObject.GetComponentInChildren<Text>()!;
    }
}

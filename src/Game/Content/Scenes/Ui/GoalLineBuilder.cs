/*
 * Builds the goal banner hidden, plus a separate GoalLine object that holds references to the
 * banner and its label. ShowForSeconds on the banner carries the time limit.
 */
using BusGame.Content.Scenes.City;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The parking level's goal at the top of the screen for the first seconds of the drive.</summary>
public static class GoalLineBuilder
{
    public const float ShowSeconds = 6f;

    public static GoalLine Build(SceneObject canvas)
    {
        var box = UiKit.Panel(canvas, "GoalLine", new UIRect(290, 104, 700, 64), UiKit.Card, 20);
        box.raycastTarget = false;
        var edge = UiKit.Panel(box.gameObject, "Edge", new UIRect(0, 58, 700, 6), UiKit.CardEdge, 3);
        edge.raycastTarget = false;
        var label = UiKit.Label(box.gameObject, "Text", new UIRect(16, 4, 668, 54), "", 28, Color.White, true);
        // The goal text isn't known here, so a long one must shrink to stay within 668.
        label.shrinkToFit = true;
        box.gameObject.AddComponent<ShowForSeconds>().seconds = ShowSeconds;
        box.gameObject.SetActive(false);
        // A sibling of the box rather than a child, so that it stays active while the box is
        // hidden.
        var line = new SceneObject("GoalLineDriver", canvas).AddComponent<GoalLine>();
        line.panel = box.gameObject;
        line.label = label;
        return line;
    }
}

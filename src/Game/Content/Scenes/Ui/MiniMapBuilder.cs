/*
 * Builds the map panel with a fixed pool of route dots plus one goal and one bus dot, and gives
 * them to a MiniMap that is returned to the caller. The dots start at the panel's corner; no
 * position is worked out here.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The corner map of the level scenes, at the left edge between the top buttons and the steering buttons.</summary>
public static class MiniMapBuilder
{
    public const int Dots = 48;
    private static readonly Color RouteColor = new(0.55f, 0.85f, 1f, 0.9f);
    private static readonly Color BusColor = new(1f, 1f, 1f, 1f);
    private static readonly Color GoalColor = new(1f, 0.8f, 0.1f, 1f);

    public static MiniMap Build(SceneObject canvas)
    {
        var panel = UiKit.Panel(canvas, "MiniMap", new UIRect(20, 408, 200, 140), new Color(0.05f, 0.07f, 0.12f, 0.7f), 14);
        panel.raycastTarget = false;
        // The driver hangs on the canvas beside the panel, so switching the panel off does not
        // deactivate the driver.
        var map = new SceneObject("MiniMapDriver", canvas).AddComponent<MiniMap>();
        map.panel = panel.gameObject;
        map.dots = new Image[Dots];
        for (int i = 0; i < Dots; i++) map.dots[i] = Dot(panel.gameObject, "Route" + i, RouteColor, 3f);
        map.goal = Dot(panel.gameObject, "Goal", GoalColor, 7f);
        map.bus = Dot(panel.gameObject, "Bus", BusColor, 7f);
        return map;
    }

    private static Image Dot(SceneObject parent, string name, Color color, float radius)
    {
        // A corner radius of half the side makes the square a disc: radius 3 gives a 6 by 6 box.
        var dot = UiKit.Panel(parent, name, new UIRect(0, 0, radius * 2f, radius * 2f), color, radius);
        dot.raycastTarget = false;
        return dot;
    }
}

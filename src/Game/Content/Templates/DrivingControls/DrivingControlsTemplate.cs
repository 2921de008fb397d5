using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.World;

namespace BusGame.Content.Templates.DrivingControls;

/// <summary>
/// Builds the on-screen driving controls: gas and brake pedals on the right, the steering buttons or the
/// steering wheel on the left (which one follows the mobile control type). Each pedal and button is a
/// usable button with its own control component, and a keyboard or gamepad action presses it.
/// </summary>
public static class DrivingControlsTemplate
{
    public const string CanvasName = "TrellCanvas";

    /// <summary>The controls canvas; <paramref name="sortingOrder"/> places it among the scene's canvases.</summary>
    public static DrivingControls Build(SceneObject? parent, int sortingOrder = 0)
    {
        using var scope = GameEngine.Current.BuildScope();
        var canvas = new SceneObject(CanvasName, parent);
        canvas.AddComponent<Canvas>().sortingOrder = sortingOrder;

        Control(canvas, "Gas", "gas", new UIRect(1125, 455, 120, 210), GameAction.Gas);
        Control(canvas, "Brake", "brake", new UIRect(985, 530, 120, 135), GameAction.Brake);
        var left = Control(canvas, "Left", "arrow_left", new UIRect(40, 545, 130, 130), GameAction.SteerLeft);
        var right = Control(canvas, "Right", "arrow_right", new UIRect(195, 545, 130, 130), GameAction.SteerRight);

        var wheelObj = new SceneObject("SteeringWheel", canvas);
        wheelObj.AddComponent<Image>().rect = new UIRect(40, 420, 260, 260);
        wheelObj.GetComponent<Image>()!.sprite = new Sprite("wheel", 260, 260);
        var wheel = wheelObj.AddComponent<SteeringWheel>();

        var layout = canvas.AddComponent<MobileControlsLayout>();
        layout.touchSteering = new[] { left, right };
        layout.wheel = wheelObj;
        return new DrivingControls(canvas, wheel);
    }

    private static SceneObject Control(SceneObject canvas, string name, string sprite, UIRect rect, GameAction action)
    {
        var o = new SceneObject(name, canvas);
        var image = o.AddComponent<Image>();
        image.rect = rect;
        image.sprite = new Sprite(sprite, rect.Width, rect.Height);
        o.AddComponent<Button>();
        o.AddComponent<Trell_UIController>();
        o.AddComponent<ActionBinding>().action = action;
        return o;
    }
}

using System.Numerics;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Content.Templates.Buses;

/// <summary>
/// An indicator: a front and a rear amber lamp under one object whose animator blinks them at about 1.5 Hz.
/// The animator starts disabled and the lamps dark; the level's indicator buttons switch it on.
/// </summary>
internal static class IndicatorBuilder
{
    public const float BlinkPeriod = 0.667f;

    private static readonly Color Amber = new(1f, 0.55f, 0.05f);

    public static SceneObject Build(SceneObject body, string name, BusDesign s, float side, float lampY)
    {
        var indicator = new SceneObject(name, body);
        float x = side * (s.width / 2f - 0.08f);
        var front = Primitives.Lamp(indicator, "Front", Amber, Amber, true, new Vector3(x, lampY, s.length / 2f + 0.03f), new Vector3(0.18f, 0.15f, 0.05f));
        var rear = Primitives.Lamp(indicator, "Rear", Amber, Amber, true, new Vector3(x, 1.35f, -s.length / 2f - 0.03f), new Vector3(0.18f, 0.2f, 0.05f));
        front.SetActive(false);
        rear.SetActive(false);

        var on = new Vector4(1, 0, 0, 0);
        var off = Vector4.Zero;
        float half = BlinkPeriod / 2f;
        var blink = new AnimationClip("Blink", BlinkPeriod, loop: true)
            .Track("Front", AnimatedProperty.Active, (0f, on), (half - 0.001f, on), (half, off), (BlinkPeriod, off))
            .Track("Rear", AnimatedProperty.Active, (0f, on), (half - 0.001f, on), (half, off), (BlinkPeriod, off));
        var animator = indicator.AddComponent<Animator>();
        animator.AddState("Blink", blink);
        animator.enabled = false;
        return indicator;
    }
}

/*
 * Checks the bus's indicators and hazard lights in a running city scene, from button or key press
 * to lamps, sound and sprites. The tests press through the scene's harness, then read the flags
 * from the city manager and the blinking from the bus's light handler. A side counts as blinking
 * when its animator is enabled; whether a lamp is lit is seen only by stepping frames and looking
 * at the side's child objects.
 */
using BusGame.Engine.Animation;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CityIndicatorTests
{
    // Presses: L left indicator, R right indicator, H hazard. Expected after the last press:
    // which bus sides blink, whether the relay ticks, the hazard button's sprite, whether the indicator buttons animate,
    // and the three flags (right, left, hazard).
    [Theory]
    [InlineData("R", false, true, true, "hazard", false, true, false, false)]
    [InlineData("L", true, false, true, "hazard", false, false, true, false)]
    [InlineData("RL", true, false, true, "hazard", false, false, true, false)]
    [InlineData("RLL", false, false, false, "hazard", false, false, false, false)]
    [InlineData("RR", false, false, false, "hazard", false, false, false, false)]
    [InlineData("H", true, true, false, "hazard_on", true, false, false, true)]
    [InlineData("HH", false, false, false, "hazard", true, false, false, false)]
    [InlineData("RH", true, true, true, "hazard_on", true, true, false, true)]
    [InlineData("RHR", true, false, false, "hazard_on", true, false, false, true)]
    [InlineData("HL", true, false, true, "hazard", true, false, true, false)]
    public void Indicators_and_hazard_lights_follow_the_presses(string presses, bool leftBlinks, bool rightBlinks, bool ticking,
        string hazardSprite, bool buttonsAnimate, bool rightFlag, bool leftFlag, bool hazardFlag)
    {
        using var s = CityScene.Start();
        // Presses are clicked in string order with no frame stepped between them, and a character
        // other than L or R means the hazard button.
        foreach (char p in presses)
            s.H.Click(p switch { 'L' => s.City.leftBtn!, 'R' => s.City.rightBtn!, _ => s.City.lightModebtn! });
        var lights = s.Bus.GetComponent<LightHandler>()!;

        Assert.Equal(leftBlinks, lights.leftIndecator!.GetComponent<Animator>()!.enabled);
        Assert.Equal(rightBlinks, lights.RightIndecator!.GetComponent<Animator>()!.enabled);
        Assert.Equal(ticking, s.City.indecatorSound!.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(hazardSprite, s.City.lightModebtn!.GetComponent<Image>()!.sprite!.name);
        // The button animators follow hazard presses, not the flag: they stay off after R or L,
        // but are still on after HH, when the hazard is off again.
        Assert.Equal(buttonsAnimate, s.City.leftBtn!.GetComponent<Animator>()!.enabled);
        Assert.Equal(buttonsAnimate, s.City.rightBtn!.GetComponent<Animator>()!.enabled);
        // Flags and lamps are compared apart because they can differ. After RHR the second R
        // clears the right flag and stops the right side, so just the left side blinks while the
        // hazard flag alone is set.
        Assert.Equal((rightFlag, leftFlag, hazardFlag), (s.City.isIndecatorRight, s.City.isIndecatorLeft, s.City.isparkingMode));
    }

    [Fact]
    public void A_side_switched_off_goes_dark_and_a_blinking_side_lights_its_lamps()
    {
        using var s = CityScene.Start();
        var lights = s.Bus.GetComponent<LightHandler>()!;
        s.H.Click(s.City.rightBtn!);
        // The right side must have been lit first, or finding it dark after the left press would
        // prove nothing.
        Assert.True(LitWithin(s, lights.RightIndecator!, 1f), "the right side never lit");

        s.H.Click(s.City.leftBtn!);
        Assert.All(Lamps(lights.RightIndecator!), lamp => Assert.False(lamp.activeSelf));
        // A state time of 0 shows that the animation was rewound, not merely halted partway
        // through its blink.
        Assert.Equal(0f, lights.RightIndecator!.GetComponent<Animator>()!.StateTime);
        Assert.True(LitWithin(s, lights.leftIndecator!, 1f), "the left side never lit");
    }

    [Fact]
    public void The_indicator_buttons_and_hazard_answer_their_keys()
    {
        using var s = CityScene.Start();
        foreach (var action in new[] { BusGame.Engine.Input.GameAction.IndicatorLeft, BusGame.Engine.Input.GameAction.Hazard })
        {
            // Each action is pressed and released before the next, so the two keys are never held
            // together.
            s.H.Engine.UI.PressAction(action);
            s.H.Engine.UI.ReleaseAction(action);
        }
        // The hazard press comes second and leaves the left flag set, so both flags hold at the
        // end.
        Assert.True(s.City.isIndecatorLeft);
        Assert.True(s.City.isparkingMode);
    }

    private static IEnumerable<SceneObject> Lamps(SceneObject side)
    {
        for (int i = 0; i < side.transform.childCount; i++) yield return side.transform.GetChild(i).gameObject;
    }

    /// <summary>
    /// Steps a frame before each look, taking 60 frames as a second, so 1f allows up to 60 steps.
    /// One active lamp is enough, and the method returns at the first frame that shows it.
    /// </summary>
    private static bool LitWithin(CityScene s, SceneObject side, float seconds)
    {
        for (int f = 0; f < seconds * 60; f++)
        {
            s.H.Step();
            if (Lamps(side).Any(l => l.activeSelf)) return true;
        }
        return false;
    }
}

/*
 * Runs real bus instances step by step and watches their animations from outside. Bus registers
 * the templates and creates an instance; each test then switches on an object or an Animator and
 * steps the engine fixture. Results are read from camera position, lamp state and a probe that
 * notes when it is called.
 */
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Buses;

public sealed class BusAnimationTests
{
    /// <summary>
    /// The test never calls Complete_fun itself, so the count and time show when the animation
    /// reached its end.
    /// </summary>
    private sealed class EndProbe : Behaviour
    {
        public int calls;
        public float at;
        public void Complete_fun()
        {
            calls++;
            at = (float)BusGame.Engine.Time.time;
        }
    }

    private static SceneObject Bus(int number)
    {
        BusTemplates.Register();
        return SceneObject.Instantiate(Resources.Load(BusTemplates.PathPrefix + number));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Showing_the_end_view_plays_its_camera_move_and_tells_the_handler_once_at_the_end(int number)
    {
        using var f = new EngineFixture();
        // Child 3 is the end view, inactive until the test shows it; the probe is attached
        // beforehand so it is in place when the move begins.
        var end = Bus(number).transform.GetChild(3).gameObject;
        var probe = end.AddComponent<EndProbe>();
        f.Step();
        var camera = end.transform.GetChild(0);
        var before = camera.position;

        double shownAt = BusGame.Engine.Time.time;
        end.SetActive(true);
        f.Step(60);
        Assert.Equal(0, probe.calls);
        Assert.NotEqual(before, camera.position);
        // The further steps run past the end of the move, so a second call would be caught as
        // well.
        f.Step(120);
        Assert.Equal(1, probe.calls);
        Assert.InRange(probe.at - shownAt, 2.4f, 2.6f);
    }

    [Fact]
    public void An_indicator_blinks_at_about_one_and_a_half_hertz_once_its_animator_is_switched_on()
    {
        using var f = new EngineFixture();
        var lights = Bus(1).GetComponent<LightHandler>()!;
        var left = lights.leftIndecator!;
        var lamp = left.transform.Find("Front")!.gameObject;
        // With the Animator still disabled the lamp must stay dark, which proves that the blinking
        // later comes from enabling it.
        f.Step(30);
        Assert.False(lamp.activeSelf);

        left.GetComponent<Animator>()!.enabled = true;
        int rises = 0;
        bool was = lamp.activeSelf;
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            // Counts only changes from off to on; a lamp that lit and stayed lit would score 1 and
            // fail.
            if (lamp.activeSelf && !was) rises++;
            was = lamp.activeSelf;
        }
        Assert.InRange(rises, 2, 4);
        // Only the left Animator was enabled, so the right lamp must not have followed it.
        Assert.False(lights.RightIndecator!.transform.Find("Front")!.gameObject.activeSelf);
    }
}

/*
 * Checks coroutines and delayed calls on a Behaviour: when they run, what ends them and that
 * repeated calls allocate nothing. Host counts its calls and lists the steps its routines reach,
 * and tests advance time by stepping an EngineFixture frame by frame. The fixture must exist
 * before NewHost is called. Frame counts are chosen to fall clearly before or after a delay, not
 * exactly on it.
 */
using System.Collections;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Routines;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// The two operations add 1 and 10, so the total tells which of them ran and how often.
    /// </summary>
    private class Base : Behaviour
    {
        public int BaseCalls;
        public void BaseOp() => BaseCalls++;
        protected void Hidden() => BaseCalls += 10;
    }

    private sealed class Host : Base
    {
        public int Calls;
        public readonly List<string> Steps = new();
        public void Op() => Calls++;

        /// <summary>
        /// An iterator runs nothing when called. "begin" is added once StartCoroutine takes its
        /// first step.
        /// </summary>
        public IEnumerator WaitThenMark(float s)
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(s);
            Steps.Add("after");
        }

        public IEnumerator Nested()
        {
            Steps.Add("outer");
            // Yielding another routine makes this one wait until that one has finished, so
            // "outer-end" has to come after "after".
            yield return WaitThenMark(0.5f);
            Steps.Add("outer-end");
        }
    }

    private static Host NewHost()
    {
        var o = new SceneObject("host");
        return o.AddComponent<Host>();
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_and_resumes_after_scaled_seconds()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        h.StartCoroutine(h.WaitThenMark(1f));
        Assert.Equal(new[] { "begin" }, h.Steps);
        // 55 frames must fall short of 1 s, and the ten after them must pass it.
        f.Step(55);
        Assert.Single(h.Steps);
        f.Step(10);
        Assert.Equal(new[] { "begin", "after" }, h.Steps);
    }

    [Fact]
    public void Time_scale_zero_holds_routines_and_delayed_calls()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        h.StartCoroutine(h.WaitThenMark(0.5f));
        h.Invoke(nameof(Host.Op), 0.5f);
        // The scale is global, so it is set back to 1 below, both for the second half and for
        // whatever runs later.
        Time.timeScale = 0f;
        f.Step(120);
        Assert.Single(h.Steps);
        Assert.Equal(0, h.Calls);
        Time.timeScale = 1f;
        // Both waits are 0.5 s and had made no progress during the 120 frames, so they finish only
        // now.
        f.Step(40);
        Assert.Equal(2, h.Steps.Count);
        Assert.Equal(1, h.Calls);
    }

    [Fact]
    public void Hiding_ends_routines_and_destroying_drops_delayed_calls()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        h.StartCoroutine(h.WaitThenMark(0.2f));
        h.gameObject.SetActive(false);
        // Shown again at once, well before the 0.2 s are over. The routine still never resumes, so
        // hiding ends it and doesn't just pause it.
        h.gameObject.SetActive(true);
        f.Step(30);
        Assert.Single(h.Steps);

        h.Invoke(nameof(Host.Op), 0.2f);
        // The object is gone after the next frame, before the 0.2 s call is due.
        SceneObject.Destroy(h.gameObject);
        f.Step(30);
        Assert.Equal(0, h.Calls);
    }

    [Fact]
    public void Nested_routines_continue_their_parent_and_cancel_invoke_stops_a_call()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        h.StartCoroutine(h.Nested());
        f.Step(40);
        Assert.Equal(new[] { "outer", "begin", "after", "outer-end" }, h.Steps);

        h.Invoke(nameof(Host.Op), 0.1f);
        Assert.True(h.IsInvoking(nameof(Host.Op)));
        h.CancelInvoke(nameof(Host.Op));
        // Runs past the 0.1 s delay, so a call that was still pending would have been counted.
        f.Step(20);
        Assert.Equal(0, h.Calls);
    }

    [Fact]
    public void Delayed_call_of_an_unknown_operation_names_it()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        // The name is looked up when Invoke is called, so a wrong one fails here and not a second
        // later.
        var ex = Assert.Throws<MissingMethodException>(() => h.Invoke("NoSuchOp", 1f));
        Assert.Contains("NoSuchOp", ex.Message);
    }

    [Fact]
    public void A_delayed_call_reaches_operations_of_the_base_type_and_hidden_ones()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        h.Invoke(nameof(Base.BaseOp), 0f);
        // Given as text because the method is protected and nameof can't reach it from this class.
        h.Invoke("Hidden", 0f);
        f.Step(2);
        Assert.Equal(11, h.BaseCalls);
    }

    [Fact]
    public void A_delayed_call_once_set_up_makes_no_garbage_when_it_runs()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        // The first call does the one-time set-up and may allocate, so it is run before measuring
        // starts.
        h.Invoke(nameof(Host.Op), 0f);
        f.Step(2);
        // Counts this thread's allocations alone, so work on other threads doesn't disturb the
        // result. The frame step inside the loop is measured as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            h.Invoke(nameof(Host.Op), 0f);
            f.Step(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call and 20 measured ones. Without this check, calls that never ran would
        // pass as free of garbage.
        Assert.Equal(21, h.Calls);
    }

    /// <summary>
    /// What happens to both hosts around the 0.5 s at which their calls are due.
    /// </summary>
    public enum Meanwhile { Nothing, Component_off, Object_hidden, Off_and_on_again, Off_after_the_call }

    // A call kept only while switched on ends as a routine waiting for it would: hidden or switched off before it
    // is due, even when back on in time, it never comes; the plain call comes whatever happens.
    [Theory]
    [InlineData(Meanwhile.Nothing, 1, 1)]
    [InlineData(Meanwhile.Component_off, 0, 1)]
    [InlineData(Meanwhile.Object_hidden, 0, 1)]
    [InlineData(Meanwhile.Off_and_on_again, 0, 1)]
    [InlineData(Meanwhile.Off_after_the_call, 1, 1)]
    public void A_call_kept_while_enabled_is_dropped_as_a_waiting_routine_would_be(Meanwhile meanwhile, int whileEnabledCalls, int plainCalls)
    {
        using var f = new EngineFixture();
        var kept = NewHost();
        // A second host given the same treatment, so the only difference between the two counts is
        // the kind of call.
        var plain = NewHost();
        kept.InvokeWhileEnabled(nameof(Host.Op), 0.5f);
        plain.Invoke(nameof(Host.Op), 0.5f);
        kept.StartCoroutine(kept.WaitThenMark(0.5f));
        // Ten frames in, the calls are still waiting, so switching off now comes before they are
        // due.
        f.Step(10);
        var (k, p) = (kept, plain);
        void Switch(bool on)
        {
            if (meanwhile == Meanwhile.Object_hidden) { k.gameObject.SetActive(on); p.gameObject.SetActive(on); }
            else { k.enabled = on; p.enabled = on; }
        }
        if (meanwhile is Meanwhile.Component_off or Meanwhile.Object_hidden or Meanwhile.Off_and_on_again) Switch(false);
        if (meanwhile == Meanwhile.Off_and_on_again) Switch(true);
        // By now 40 frames have passed and the 0.5 s are over, so Off_after_the_call switches off
        // when the call has already come.
        f.Step(30);
        if (meanwhile == Meanwhile.Off_after_the_call) Switch(false);
        f.Step(10);

        Assert.Equal(whileEnabledCalls, kept.Calls);
        Assert.Equal(plainCalls, plain.Calls);
        // The routine beside it ends the same way.
        Assert.Equal(whileEnabledCalls == 1, kept.Steps.Contains("after"));
    }

    [Fact]
    public void A_call_kept_while_enabled_makes_no_garbage_once_set_up_nor_when_dropped()
    {
        using var f = new EngineFixture();
        var h = NewHost();
        h.InvokeWhileEnabled(nameof(Host.Op), 0f);
        f.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            h.InvokeWhileEnabled(nameof(Host.Op), 0f);
            f.Step(1);
            // This call is a second away and is dropped by the switch-off below, so the cost of
            // dropping is measured along with that of calling.
            h.InvokeWhileEnabled(nameof(Host.Op), 1f);
            h.enabled = false;
            h.enabled = true;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up and 20 measured calls. None of the 20 dropped ones came through, and none is
        // left pending once the component is on again.
        Assert.Equal(21, h.Calls);
        Assert.False(h.IsInvoking(nameof(Host.Op)));
    }
}

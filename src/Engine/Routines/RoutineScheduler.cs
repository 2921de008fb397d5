using System.Collections;
using BusGame.Engine.Core;

namespace BusGame.Engine.Routines;

/// <summary>
/// Runs timed routines. A routine runs to its first wait when started; after that it is resumed once a
/// frame at most, in the routine pass. Waits: <c>null</c> (next frame), <see cref="WaitForSeconds"/> (scaled),
/// <see cref="WaitForSecondsRealtime"/>, an <see cref="IWaitCondition"/>, another routine, or a nested iterator.
/// Routines started during the pass first resume in the next pass.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new(64);
    private readonly List<Routine> _started = new(16);
    // Sized for a level's worth of finished routines, so retiring them grows nothing in play.
    private readonly Stack<Routine> _pool = new(64);

    public int Count => _running.Count + _started.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.destroyed) throw new InvalidOperationException($"routine started on destroyed '{owner.GetType().Name}'");
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.IsFinished = false;
        r.Owner = owner;
        r.Stack.Clear();
        r.Stack.Push(body);
        r.Condition = null;
        r.ResumeAtScaled = double.NegativeInfinity;
        r.ResumeAtUnscaled = double.NegativeInfinity;
        Step(r);
        if (!r.IsFinished) _started.Add(r);
        return r;
    }

    public void Stop(Routine r) => r.IsFinished = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsFinished = true;
        foreach (var r in _started) if (r.Owner == owner) r.IsFinished = true;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void RunPass()
    {
        int frame = Time.frameCount;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsFinished || r.ResumeFrame > frame) continue;
            if (!Due(r)) continue;
            Step(r);
        }
        // Retire finished ones without allocating.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsFinished) { r.Stack.Clear(); r.Owner = null!; r.Condition = null; _pool.Push(r); }
            else _running[w++] = r;
        }
        _running.RemoveRange(w, _running.Count - w);
        _running.AddRange(_started);
        _started.Clear();
    }

    private static bool Due(Routine r)
    {
        if (Time.time < r.ResumeAtScaled) return false;
        if (Time.unscaledTime < r.ResumeAtUnscaled) return false;
        if (r.Condition != null)
        {
            if (!r.Condition.IsSatisfied) return false;
            r.Condition = null;
        }
        return true;
    }

    private static void Step(Routine r)
    {
        while (true)
        {
            if (r.IsFinished) return;
            if (r.Stack.Count == 0) { r.IsFinished = true; return; }
            var top = r.Stack.Peek();
            bool more;
            more = top.MoveNext();
            if (r.IsFinished) return;
            if (!more)
            {
                r.Stack.Pop();
                continue; // the parent routine goes on in the same step
            }
            r.ResumeFrame = Time.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.ResumeAtScaled = Time.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeAtUnscaled = Time.unscaledTime + w.Seconds;
                    return;
                case IWaitCondition c:
                    if (c.IsSatisfied) { r.ResumeFrame = Time.frameCount + 1; return; }
                    r.Condition = c;
                    return;
                case Routine other:
                    r.Condition = new RoutineDone(other);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
    }

    private sealed class RoutineDone : IWaitCondition
    {
        private readonly Routine _r;
        public RoutineDone(Routine r) => _r = r;
        public bool IsSatisfied => _r.IsFinished;
    }

    public void Clear()
    {
        _running.Clear();
        _started.Clear();
    }
}

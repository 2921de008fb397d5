using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using BusGame.Engine.Core;

namespace BusGame.Engine.Routines;

/// <summary>Delayed calls by operation name, due in scaled time and dropped with their component.</summary>
internal sealed class DelayedCallScheduler
{
    private struct Call
    {
        public Behaviour Owner;
        public string Name;
        public Action<Behaviour> Run;
        public double Due;
        public bool Cancelled;
        public bool WhileEnabled;
    }

    // Room for a crowd's calls (a passenger's every route point) in flight, so play grows no list.
    private readonly List<Call> _calls = new(128);
    private readonly List<Call> _added = new(64);
    private static readonly Dictionary<(Type, string), Action<Behaviour>> Cache = new();
    private static readonly MethodInfo OpenCall = typeof(DelayedCallScheduler).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    public int Count => _calls.Count + _added.Count;

    /// <param name="whileEnabled">Dropped when the owner is switched off, as a routine waiting for the call would stop.</param>
    public void Add(Behaviour owner, string name, float seconds, bool whileEnabled = false)
    {
        var run = Resolve(owner.GetType(), name);
        _added.Add(new Call { Owner = owner, Name = name, Run = run, Due = Time.time + System.Math.Max(0f, seconds), WhileEnabled = whileEnabled });
    }

    /// <summary>Drops the owner's calls that last only while it is switched on; makes no garbage.</summary>
    public void CancelWhileEnabled(Behaviour owner)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].WhileEnabled && _calls[i].Owner == owner) { var c = _calls[i]; c.Cancelled = true; _calls[i] = c; }
        int kept = 0;
        for (int i = 0; i < _added.Count; i++)
            if (!(_added[i].WhileEnabled && _added[i].Owner == owner)) _added[kept++] = _added[i];
        _added.RemoveRange(kept, _added.Count - kept);
    }

    /// <summary>Looks the operation up now, so its first call later makes no garbage and a wrong name fails at once.</summary>
    public void Prepare(Behaviour owner, string name) => Resolve(owner.GetType(), name);

    /// <summary>
    /// A call of the operation on any owner of the type, made once per type and name: calling through it
    /// makes no garbage, where calling the reflected method would make its argument list every time.
    /// </summary>
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The owner's type is always a class: the native program's shared code for reference types serves every instantiation.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Open<T> asks nothing of T's members.")]
    private static Action<Behaviour> Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.AllMethods)] Type t, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((t, name), out var run)) return run;
            var m = NamedOperation.Find(t, name)
                ?? throw new MissingMethodException($"{t.Name} has no parameterless operation '{name}' to call later");
            run = (Action<Behaviour>)OpenCall.MakeGenericMethod(t).Invoke(null, new object[] { m })!;
            Cache[(t, name)] = run;
            return run;
        }
    }

    private static Action<Behaviour> Open<T>(MethodInfo method) where T : Behaviour
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)owner);
    }

    public void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && _calls[i].Name == name) { var c = _calls[i]; c.Cancelled = true; _calls[i] = c; }
        _added.RemoveAll(c => c.Owner == owner && c.Name == name);
    }

    public void CancelAll(Behaviour owner)
    {
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner) { var c = _calls[i]; c.Cancelled = true; _calls[i] = c; }
        _added.RemoveAll(c => c.Owner == owner);
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (var c in _calls) if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        foreach (var c in _added) if (c.Owner == owner && c.Name == name) return true;
        return false;
    }

    public void RunPass()
    {
        _calls.AddRange(_added);
        _added.Clear();
        double now = Time.time;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            c.Cancelled = true;
            _calls[i] = c;
            if (c.Owner.destroyed) continue;
            c.Run(c.Owner);
        }
        int w = 0;
        for (int i = 0; i < _calls.Count; i++)
            if (!_calls[i].Cancelled) _calls[w++] = _calls[i];
        _calls.RemoveRange(w, _calls.Count - w);
    }

    public void Clear()
    {
        _calls.Clear();
        _added.Clear();
    }
}

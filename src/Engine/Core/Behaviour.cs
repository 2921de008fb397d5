using System.Collections;
using BusGame.Engine.Routines;

namespace BusGame.Engine.Core;

/// <summary>
/// Base of every component with code. Callbacks run in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when created on an active object (or when the object first becomes active);</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled;</item>
/// <item><see cref="Start"/> once, before its first frame, in creation order;</item>
/// <item>each frame: physics steps (<see cref="IFixedUpdatable"/>, then contacts), <see cref="IUpdatable"/>,
/// routines and delayed calls that are due, <see cref="ILateUpdatable"/>;</item>
/// <item><see cref="OnDisable"/> when hidden or disabled; <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// Per-frame work is opt-in through the interfaces, so passive components cost nothing.
/// Hiding the object or destroying the component ends the routines started on it; destroying it also
/// drops its delayed calls.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool started;
    internal bool enabledCalled;

    /// <summary>A disabled behaviour gets no frame callbacks; hiding its object has the same effect.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!gameObject.activeInHierarchy || !awakened) return;
            if (value) InternalEnable(); else InternalDisable();
        }
    }

    public override bool IsActiveAndEnabled => !destroyed && _enabled && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal override void InternalAwake()
    {
        awakened = true;
        Awake();
    }

    internal override void InternalEnable()
    {
        if (enabledCalled || destroyed) return;
        enabledCalled = true;
        OnEnable();
    }

    internal override void InternalDisable()
    {
        if (!enabledCalled) return;
        enabledCalled = false;
        // Routines belong to an active component.
        GameEngine.Current.Routines.StopAll(this);
        GameEngine.Current.DelayedCalls.CancelWhileEnabled(this);
        OnDisable();
    }

    internal override void InternalDestroy()
    {
        GameEngine.Current.Routines.StopAll(this);
        GameEngine.Current.DelayedCalls.CancelAll(this);
        OnDestroy();
    }

    internal void InternalStart()
    {
        started = true;
        Start();
    }

    /// <summary>Starts a timed routine on this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => GameEngine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null) GameEngine.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => GameEngine.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => GameEngine.Current.DelayedCalls.Add(this, methodName, seconds);

    /// <summary>
    /// As <see cref="Invoke"/>, but dropped when this component is switched off before then, as a routine that
    /// waits and then calls would be; unlike such a routine it makes no garbage once the operation was called before.
    /// </summary>
    public void InvokeWhileEnabled(string methodName, float seconds) => GameEngine.Current.DelayedCalls.Add(this, methodName, seconds, whileEnabled: true);

    /// <summary>Looks <paramref name="methodName"/> up for later calls now, so the first of them makes no garbage.</summary>
    public void PrepareInvoke(string methodName) => GameEngine.Current.DelayedCalls.Prepare(this, methodName);

    public void CancelInvoke(string methodName) => GameEngine.Current.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => GameEngine.Current.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => GameEngine.Current.DelayedCalls.IsPending(this, methodName);
}

using BusGame.Engine.Core;

namespace BusGame.Engine.Animation;

/// <summary>
/// Plays animation clips on its object (TO BE BUILT). Named triggers move it to the clip bound to them;
/// enabled plays, disabled holds; <see cref="ResetToInitial"/> returns to the first clip at time 0 with the
/// animated properties back where they started. Clip events call an operation by name on the components
/// of this object.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Clips by state name; the first added is the initial state.</summary>
    public void AddState(string state, AnimationClip clip) { }

    /// <summary>Setting this trigger moves to <paramref name="state"/>.</summary>
    public void AddTrigger(string trigger, string state) { }

    public void SetTrigger(string trigger) { }

    public void ResetTrigger(string trigger) { }

    public string CurrentState => "";

    /// <summary>Seconds into the current clip.</summary>
    public float StateTime => 0f;

    public void ResetToInitial() { }

    /// <summary>Jumps to a state at its start.</summary>
    public void Play(string state) { }
}

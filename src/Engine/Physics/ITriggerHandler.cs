namespace BusGame.Engine.Physics;

/// <summary>
/// Trigger contacts, told to every active component of both objects (and of the rigid body's object when the
/// collider sits on a child of it). Implement only what you need. A collider switched off, hidden or destroyed
/// while overlapping is not told 'left'.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the two overlap, from the step after the entering one.</summary>
    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}

namespace BusGame.Engine.Physics;

/// <summary>Trigger contacts, told to every component of both objects. Implement only what you need.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the two overlap.</summary>
    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}

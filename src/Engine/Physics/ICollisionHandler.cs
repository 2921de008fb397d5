namespace BusGame.Engine.Physics;

/// <summary>Solid contacts, told once when a touch begins (and once when it ends).</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}

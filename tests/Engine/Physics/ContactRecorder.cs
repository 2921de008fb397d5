using BusGame.Engine.Core;
using BusGame.Engine.Physics;

namespace BusGame.Tests.Engine.Physics;

/// <summary>Writes down every contact its object is told about, as "enter:other", "stay:other", "exit:other", "hit:other", "unhit:other".</summary>
public sealed class ContactRecorder : Behaviour, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>Optional reaction, run after the event is written down.</summary>
    public Action<string, Collider>? OnEvent;

    public void OnTriggerEnter(Collider other) => Note("enter", other);
    public void OnTriggerStay(Collider other) => Note("stay", other);
    public void OnTriggerExit(Collider other) => Note("exit", other);

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Note("hit", collision.collider);
    }

    public void OnCollisionExit(Collision collision) => Note("unhit", collision.collider);

    private void Note(string kind, Collider other)
    {
        Events.Add($"{kind}:{other.gameObject.name}");
        OnEvent?.Invoke(kind, other);
    }

    /// <summary>The events since the last call, joined by commas ("" for none).</summary>
    public string Take()
    {
        var s = string.Join(",", Events);
        Events.Clear();
        return s;
    }

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":"));
}

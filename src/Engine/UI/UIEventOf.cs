/*
 * Runs handlers in the order they were added; one added twice runs twice.
 */
namespace BusGame.Engine.UI;

/// <summary>Handlers that take the new value (slider changes).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _handlers = new(1);

    public int Count => _handlers.Count;

    public void AddListener(Action<T> a) => _handlers.Add(a);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T value)
    {
        // Count is reread each pass, so a handler added meanwhile also runs.
        for (int i = 0; i < _handlers.Count; i++) _handlers[i](value);
    }
}

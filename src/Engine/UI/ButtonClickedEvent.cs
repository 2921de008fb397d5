namespace BusGame.Engine.UI;

/// <summary>The handlers bound to a button or slider, called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _handlers = new(1);

    public int Count => _handlers.Count;

    public void AddListener(Action a) => _handlers.Add(a);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _handlers.Count; i++) _handlers[i]();
    }
}

using BusGame.Engine;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// A static slot that belongs to the running engine: a value left behind by an engine that has been shut
/// down (a test, a restart) reads as empty instead of pointing into a dead world.
/// </summary>
internal sealed class EngineLocal<T> where T : class
{
    private T? _value;
    private GameEngine? _owner;

    public T? Value
    {
        get => _owner != null && GameEngine.IsRunning && ReferenceEquals(_owner, GameEngine.Current) ? _value : null;
        set
        {
            _value = value;
            _owner = value == null || !GameEngine.IsRunning ? null : GameEngine.Current;
        }
    }
}

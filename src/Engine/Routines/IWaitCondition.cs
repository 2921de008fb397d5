namespace BusGame.Engine.Routines;

/// <summary>Something a routine can yield to wait on (a scene load, for example).</summary>
public interface IWaitCondition
{
    bool IsSatisfied { get; }
}

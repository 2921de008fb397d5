using BusGame.Engine.Routines;

namespace BusGame.Engine.Scenes;

/// <summary>A scene load in the background: <see cref="progress"/> moves from 0 towards 1 over several frames.</summary>
public sealed class AsyncOperation : IWaitCondition
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    bool IWaitCondition.IsSatisfied => isDone;
}

using System.Collections;
using BusGame.Engine.Core;

namespace BusGame.Engine.Routines;

/// <summary>A running timed routine: a C# iterator resumed by the engine on later frames.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Behaviour Owner = null!;
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtUnscaled = double.NegativeInfinity;
    internal IWaitCondition? Condition;
    internal int ResumeFrame;

    /// <summary>True once the iterator has ended or the routine was stopped.</summary>
    public bool IsFinished { get; internal set; }
}

namespace BusGame.Engine.App;

/// <summary>The local date and time; replaceable in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
}

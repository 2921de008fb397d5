/*
 * Reads the machine's local time anew whenever Now is asked.
 */
namespace BusGame.Engine.App;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

using BusGame.Desktop.Audio;
using Xunit;

namespace BusGame.Tests.Desktop.Audio;

public sealed class DevicePacerTests
{
    // Samples handed over, seconds gone by, least and most wait in ms.
    public static TheoryData<long, double, int, int> Cases => new()
    {
        { 0, 0, 0, 0 },                  // start
        { 2048, 0.03, 0, 0 },            // a real device: two buffers ahead
        { 44100, 1.0, 0, 0 },            // on time
        { 44100 * 3, 0.5, 50, 50 },      // a null device two and a half seconds ahead: wait, but never long
        { (long)(44100 * 1.3), 1.0, 40, 50 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_device_thread_waits_only_when_far_ahead_of_the_clock(long samples, double seconds, int least, int most)
    {
        Assert.InRange(new DevicePacer(44100).WaitMs(samples, seconds), least, most);
    }
}

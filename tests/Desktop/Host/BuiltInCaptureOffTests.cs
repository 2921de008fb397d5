/*
 * Checks that Around runs its action in a temporary working folder, then removes that folder and
 * restores the old one.
 */
using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class BuiltInCaptureOffTests
{
    [Fact]
    public void The_window_opens_in_a_folder_that_is_gone_afterwards_and_the_working_folder_comes_back()
    {
        string before = Directory.GetCurrentDirectory();
        string? seen = null;

        BuiltInCaptureOff.Around(() => seen = Directory.GetCurrentDirectory());

        Assert.NotNull(seen);
        Assert.NotEqual(before, seen);
        Assert.False(Directory.Exists(seen));
        Assert.Equal(before, Directory.GetCurrentDirectory());
    }

    [Fact]
    public void A_window_that_fails_to_open_still_puts_the_working_folder_back()
    {
        string before = Directory.GetCurrentDirectory();

        // The action's own exception must come through too. The working folder belongs to the
        // whole process, so leaving it changed would upset later code.
        Assert.Throws<InvalidOperationException>(() => BuiltInCaptureOff.Around(() => throw new InvalidOperationException("no display")));

        Assert.Equal(before, Directory.GetCurrentDirectory());
    }
}

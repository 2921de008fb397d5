/*
 * Checks the gearbox without an engine: manual shifts toggle between first and reverse, and
 * Automatic picks a forward gear from the speed and a top speed but leaves reverse engaged.
 */
using BusGame.Platform.Vehicle;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class GearboxTests
{
    // Each shift sequence from a fresh box (first gear) and the gear and direction it ends in.
    [Theory]
    [InlineData("", 1, 1)]
    [InlineData("D", Gearbox.Reverse, -1)]
    [InlineData("DD", Gearbox.Reverse, -1)]
    [InlineData("DU", 1, 1)]
    [InlineData("U", 1, 1)]
    [InlineData("UU", 1, 1)]
    [InlineData("DUD", Gearbox.Reverse, -1)]
    public void Shifts_move_between_first_and_reverse(string shifts, int gear, int direction)
    {
        var box = new Gearbox();
        // An empty sequence runs no shift, so that case checks the fresh box itself.
        foreach (char c in shifts)
            if (c == 'D') box.ShiftDown(); else box.ShiftUp();
        Assert.Equal(gear, box.currentGear);
        Assert.Equal(direction, box.direction);
    }

    [Fact]
    public void A_shift_down_at_speed_in_a_higher_automatic_gear_still_engages_reverse()
    {
        var box = new Gearbox();
        box.Automatic(70f, 80f);
        Assert.Equal(5, box.currentGear);
        box.ShiftDown();
        Assert.True(box.IsReverse);
        // Automatic runs again at a forward speed to show that it does not lift the box out of
        // reverse.
        box.Automatic(10f, 80f);
        Assert.True(box.IsReverse);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(7.9f, 1)]
    [InlineData(8.1f, 2)]
    [InlineData(39f, 5)]
    [InlineData(60f, 5)]
    public void Forward_gears_follow_the_speed(float kmh, int gear)
    {
        var box = new Gearbox();
        // With 40 as top speed each gear spans 8 km/h: 7.9 gives first, 8.1 second, and 60 stays
        // in fifth.
        box.Automatic(kmh, 40f);
        Assert.Equal(gear, box.currentGear);
    }
}

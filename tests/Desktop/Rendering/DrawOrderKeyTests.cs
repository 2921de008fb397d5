using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class DrawOrderKeyTests
{
    private const int GroupBits = 8;

    private static ulong Solid(bool plane, float order, int group, float distance) =>
        DrawOrderKey.Solid(plane, order, group, GroupBits, distance);

    [Theory]
    // Planes after everything else, however near.
    [InlineData(false, 90f, 200, 90f, true, 0.1f, 0, 0.1f)]
    // A group whose nearest member is nearer goes first, whatever the group numbers.
    [InlineData(false, 5f, 200, 50f, false, 6f, 3, 6f)]
    // The same nearest distance: by group, so each group stays one run.
    [InlineData(false, 5f, 3, 80f, false, 5f, 4, 5f)]
    // The same group: near to far.
    [InlineData(false, 5f, 3, 5f, false, 5f, 3, 5.5f)]
    // Stacked ground: the layer nearer the eye along its normal first.
    [InlineData(true, 1.2f, 9, 300f, true, 1.25f, 2, 10f)]
    public void Solid_objects_sort_in_drawing_order(bool planeA, float orderA, int groupA, float distanceA,
        bool planeB, float orderB, int groupB, float distanceB) =>
        Assert.True(Solid(planeA, orderA, groupA, distanceA) < Solid(planeB, orderB, groupB, distanceB));

    [Fact]
    public void See_through_objects_sort_far_first() =>
        Assert.True(DrawOrderKey.SeeThrough(120f) < DrawOrderKey.SeeThrough(3f));

    [Fact]
    public void A_distance_of_zero_or_less_or_not_a_number_sorts_nearest_without_touching_the_group()
    {
        ulong zero = Solid(false, 0f, 7, 0f);
        Assert.Equal(zero, Solid(false, -1f, 7, -3f));
        Assert.Equal(zero, Solid(false, float.NaN, 7, float.NaN));
        Assert.True(zero < Solid(false, 0f, 8, 0f));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(216, 8)]
    [InlineData(256, 8)]
    [InlineData(257, 9)]
    public void Group_numbers_get_the_bits_they_need(int groups, int bits) => Assert.Equal(bits, DrawOrderKey.GroupBits(groups));
}

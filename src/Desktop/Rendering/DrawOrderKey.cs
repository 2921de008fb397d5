namespace BusGame.Desktop.Rendering;

/// <summary>
/// A whole number per drawn object that sorts in drawing order, so a frame's objects are put in order by
/// sorting plain numbers instead of comparing records. Solid objects: everything but planes first, then by
/// the order value (the group's nearest member, or a plane's height over the eye), the group, and the
/// distance (near first). See-through objects: far first. Distances and orders are never negative.
/// </summary>
public static class DrawOrderKey
{
    private const int OrderBits = 32;

    /// <summary>Bits a group number needs for <paramref name="groups"/> groups.</summary>
    public static int GroupBits(int groups) => System.Math.Max(1, 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)System.Math.Max(1, groups - 1)));

    public static ulong Solid(bool plane, float order, int group, int groupBits, float distance)
    {
        int distanceBits = 64 - 1 - OrderBits - groupBits;
        ulong key = plane ? 1UL << 63 : 0UL;
        key |= (ulong)Bits(order) << (63 - OrderBits);
        key |= (ulong)(uint)group << distanceBits;
        // The distance's top bits: near to far to within a fraction of a percent, which is all the depth test needs.
        key |= Bits(distance) >> (32 - distanceBits);
        return key;
    }

    public static ulong SeeThrough(float distance) => ~(ulong)Bits(distance);

    /// <summary>A non-negative float's bits, which sort as the float does; negatives and NaN count as 0.</summary>
    private static uint Bits(float value) => value > 0f ? System.BitConverter.SingleToUInt32Bits(value) : 0u;
}

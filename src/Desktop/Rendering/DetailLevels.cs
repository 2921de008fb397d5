namespace BusGame.Desktop.Rendering;

/// <summary>
/// Which roundness of the primitive meshes an object gets from its size on screen: its bounding radius
/// over its distance (0.15 is about 90 pixels of radius at 720 lines):
/// the finest only where its facets would show, the coarsest below about 25 pixels of radius. Fog counts:
/// an object half washed out by it is treated as one half its size.
/// </summary>
public static class DetailLevels
{
    /// <summary>Segments around and rings from pole to pole, finest first.</summary>
    public static readonly (int Segments, int Rings)[] Roundness = { (20, 12), (10, 6), (6, 4) };

    // At or above these radius-to-distance ratios an object gets level 0, then level 1; below, the coarsest.
    private static readonly float[] AtLeast = { 0.15f, 0.04f };

    // Below this radius-to-distance ratio an object is under about a pixel and a half across at 720 lines.
    private const float Visible = 0.0012f;

    /// <summary>True for an object too small on screen to show: under about a pixel and a half across.</summary>
    public static bool TooSmallToSee(float radius, float distance) => distance > radius && radius < distance * Visible;

    /// <summary>
    /// True for an object too faint to show: under about a pixel and a half across in clear air, and wider
    /// in proportion as the fog in front of it hides it (half hidden, it needs three pixels to show as much).
    /// </summary>
    public static bool TooFaintToSee(float radius, float distance, float fogShare) =>
        distance > radius && TooSmallToSee(radius * (1f - fogShare), distance);

    /// <summary>
    /// How much of an object's colour the fog takes at <paramref name="depth"/> along the view: 0 before the
    /// fog starts, 1 at its end and past it; 0 everywhere with the fog off (an empty or negative range).
    /// </summary>
    public static float FogShare(float depth, float fogStart, float fogEnd)
    {
        if (!(fogEnd > fogStart) || fogStart < 0f) return 0f;
        return System.Math.Clamp((depth - fogStart) / (fogEnd - fogStart), 0f, 1f);
    }

    /// <summary>The level for an object seen through fog: facets the fog washes out matter as much as a smaller object's.</summary>
    public static int ForFogged(float radius, float distance, float fogShare, int levels) =>
        distance <= radius ? 0 : For(radius * (1f - fogShare), distance, levels);

    public static int For(float radius, float distance, int levels)
    {
        if (distance <= radius) return 0;
        float ratio = radius / distance;
        for (int i = 0; i < AtLeast.Length && i < levels - 1; i++)
            if (ratio >= AtLeast[i]) return i;
        return levels - 1;
    }
}

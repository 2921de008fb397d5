namespace BusGame.Desktop.Rendering;

/// <summary>
/// Which roundness of the primitive meshes an object gets from its size on screen: its bounding radius
/// over its distance (0.15 is about 90 pixels of radius at 720 lines):
/// the finest only where its facets would show, the coarsest below about 25 pixels of radius.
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

    public static int For(float radius, float distance, int levels)
    {
        if (distance <= radius) return 0;
        float ratio = radius / distance;
        for (int i = 0; i < AtLeast.Length && i < levels - 1; i++)
            if (ratio >= AtLeast[i]) return i;
        return levels - 1;
    }
}

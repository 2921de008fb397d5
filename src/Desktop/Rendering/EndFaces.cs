using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Which ends of a box or a cylinder the eye can see from where it is: an upright one's bottom faces away
/// from an eye above it and its top from an eye below it, so those faces would only be shaded to be culled.
/// Boxes and posts are most of the scene (buildings, kerbs, walls, masts, trunks); dropping their hidden
/// ends saves a sixth to a third of a box's vertices and half of a post's.
/// </summary>
public enum EndFaces
{
    All,
    /// <summary>The eye is above the bottom: it cannot see it.</summary>
    NoBottom,
    /// <summary>The eye is between the bottom and the top: it sees neither.</summary>
    SidesOnly,
}

public static class EndFacesChoice
{
    // The eye must be this far past a face's plane before the face is dropped (depth precision, and the
    // near plane that could show the inside of a box the eye grazes).
    private const float Margin = 0.05f;

    // How far an axis may lean, as a share of its length, for the box to count as upright.
    private const float Lean = 1e-4f;

    /// <summary>
    /// The faces to draw of a unit shape with level ends at a height of -0.5 and 0.5 (a box, a cylinder)
    /// under <paramref name="world"/> (row vectors), seen from the height <paramref name="eyeY"/>.
    /// </summary>
    public static EndFaces For(in Matrix4x4 world, float eyeY)
    {
        if (!IsUpright(world)) return EndFaces.All;
        float half = world.M22 * 0.5f;
        float bottom = world.M42 - half, top = world.M42 + half;
        if (!(eyeY > bottom + Margin)) return EndFaces.All;
        return eyeY < top - Margin ? EndFaces.SidesOnly : EndFaces.NoBottom;
    }

    /// <summary>Its own up is the world's up (not flipped), and its other two axes stay level: its ends are level faces.</summary>
    private static bool IsUpright(in Matrix4x4 m)
    {
        if (!(m.M22 > 0f)) return false;
        if (MathF.Abs(m.M21) > Lean * m.M22 || MathF.Abs(m.M23) > Lean * m.M22) return false;
        float x = MathF.Sqrt(m.M11 * m.M11 + m.M13 * m.M13), z = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        return MathF.Abs(m.M12) <= Lean * x && MathF.Abs(m.M32) <= Lean * z && x > 0f && z > 0f;
    }
}

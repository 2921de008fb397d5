using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Which faces of a box the eye can see from where it is: an upright box's bottom faces away from an eye
/// above it and its top from an eye below it, so those faces would only be shaded to be culled. Boxes
/// are most of the scene (buildings, kerbs, walls), and dropping their hidden ends saves a sixth to a third
/// of their vertices.
/// </summary>
public enum BoxFaces
{
    All,
    /// <summary>The eye is above the bottom: it cannot see it.</summary>
    NoBottom,
    /// <summary>The eye is between the bottom and the top: it sees neither.</summary>
    SidesOnly,
}

public static class BoxFacesChoice
{
    // The eye must be this far past a face's plane before the face is dropped (depth precision, and the
    // near plane that could show the inside of a box the eye grazes).
    private const float Margin = 0.05f;

    // How far an axis may lean, as a share of its length, for the box to count as upright.
    private const float Lean = 1e-4f;

    /// <summary>The faces to draw of a unit box under <paramref name="world"/> (row vectors) seen from the height <paramref name="eyeY"/>.</summary>
    public static BoxFaces For(in Matrix4x4 world, float eyeY)
    {
        if (!IsUpright(world)) return BoxFaces.All;
        float half = world.M22 * 0.5f;
        float bottom = world.M42 - half, top = world.M42 + half;
        if (!(eyeY > bottom + Margin)) return BoxFaces.All;
        return eyeY < top - Margin ? BoxFaces.SidesOnly : BoxFaces.NoBottom;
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

using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward); OpenGL is right-handed. Mirroring X on
/// every model matrix and on the camera shows +X on the right of the screen when looking along +Z. The
/// mirror also turns triangle winding round, so the renderer culls front faces while it draws the world.
/// </summary>
public static class WorldMirror
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A world matrix (row vectors, point * matrix) as the mirrored model matrix.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>The same in raylib's layout (column vectors), ready for DrawMesh.</summary>
    public static Matrix4x4 ModelForRaylib(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);
}

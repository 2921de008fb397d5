using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BusGame.Engine.Physics;

/// <summary>
/// The one conversion between the world and the physics plane: world (X, Z) is physics (x, y), heights are
/// dropped, and a yaw (positive turns forward towards +X, clockwise seen from above) is the body angle negated.
/// </summary>
internal static class PlaneMapping
{
    public static AVector2 ToPlane(Vector3 world) => new(world.X, world.Z);

    public static Vector3 ToWorld(AVector2 plane, float height) => new(plane.X, height, plane.Y);

    public static Vector3 DirectionToWorld(AVector2 plane) => new(plane.X, 0f, plane.Y);

    /// <summary>Yaw of a rotation in radians, read from where it points its forward (or its right when looking straight up or down).</summary>
    public static float Yaw(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        if (f.X * f.X + f.Z * f.Z > 1e-8f) return MathF.Atan2(f.X, f.Z);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-r.Z, r.X);
    }

    public static float ToAngle(Quaternion rotation) => -Yaw(rotation);

    /// <summary>An upright rotation (no pitch, no roll) for a body angle.</summary>
    public static Quaternion ToRotation(float angle) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);

    /// <summary>Turning rates and torques about the up axis flip sign the same way as angles.</summary>
    public static float YawToAngular(float yawValue) => -yawValue;

    public static float AngularToYaw(float angularValue) => -angularValue;
}

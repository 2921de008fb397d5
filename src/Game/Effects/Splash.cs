using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// One splash particle at an impact point: the shared splash system is moved there, turned by the surface,
/// pushed out by the gap, and emits one particle. Nothing is allocated.
/// </summary>
internal static class Splash
{
    /// <summary>Start rotation from <paramref name="r"/>'s Euler angles (degrees 0..360, X shifted by <paramref name="pitchShift"/>), Z only when given.</summary>
    public static void Emit(ParticleSystem? splash, Vector3 point, Quaternion r, float pitchShift, float? rollDegrees, float gap)
    {
        if (splash == null) return;
        var t = splash.transform;
        t.position = point;
        var euler = MathX.ToEuler(r);
        var main = splash.main;
        main.startRotationX = (euler.X + pitchShift) * MathX.Deg2Rad;
        main.startRotationY = euler.Y * MathX.Deg2Rad;
        if (rollDegrees is { } z) main.startRotationZ = z * MathX.Deg2Rad;
        if (gap != 0f) t.position = point + Vector3.Transform(Vector3.UnitZ, r) * gap;
        splash.Emit(1);
    }

    /// <summary>A uniform angle in -180..180 degrees, both ends included.</summary>
    public static float RandomRoll(Random rng) => -180f + 360f * (rng.Next(int.MaxValue) / (float)(int.MaxValue - 1));
}

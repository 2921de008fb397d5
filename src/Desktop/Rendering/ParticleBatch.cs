using System.Numerics;
using BusGame.Engine.Particles;
using Raylib_cs;
using EColor = BusGame.Engine.Math.Color;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Draws particles in batches (lines for streaks, quads for the rest), never one draw call per particle.
/// Positions come in world space; the batch mirrors them into drawing space itself.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    // How far back along its velocity a streak reaches, in seconds of travel.
    private const float StreakSeconds = 0.035f;
    private readonly Texture2D _dot;

    /// <summary>Particles and their vertices submitted since the last <see cref="ResetCounts"/>.</summary>
    public int ParticlesDrawn { get; private set; }

    public int VerticesDrawn { get; private set; }

    public void ResetCounts() => ParticlesDrawn = VerticesDrawn = 0;

    public ParticleBatch()
    {
        const int size = 32;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float a = System.Math.Clamp(1.15f - MathF.Sqrt(dx * dx + dy * dy) * 1.15f, 0f, 1f);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(MathF.Min(1f, a * 1.6f) * 255);
        }
        _dot = MipmappedTexture.Upload(px, size, size);
        Raylib.SetTextureWrap(_dot, TextureWrap.Clamp);
    }

    /// <summary>
    /// One system's particles. <paramref name="toWorld"/> maps local-space positions (identity for world
    /// space); <paramref name="camRight"/> and <paramref name="camUp"/> are the camera axes in world space.
    /// </summary>
    public void Draw(ParticleLook look, EColor color, Matrix4x4 toWorld, bool local,
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> velocities, ReadOnlySpan<float> sizes,
        ReadOnlySpan<Vector3> rotations, ReadOnlySpan<float> ages, Vector3 camRight, Vector3 camUp)
    {
        int n = positions.Length;
        if (n == 0) return;
        ParticlesDrawn += n;
        VerticesDrawn += n * (look == ParticleLook.Streak ? 2 : 4);
        byte r = Colors.ToByte(color.R), g = Colors.ToByte(color.G), b = Colors.ToByte(color.B);
        if (look == ParticleLook.Streak)
        {
            Rlgl.Begin(DrawMode.Lines);
            for (int i = 0; i < n; i++)
            {
                var p = At(positions[i], toWorld, local);
                var v = i < velocities.Length ? velocities[i] : Vector3.Zero;
                if (local) v = Vector3.TransformNormal(v, toWorld);
                float size = i < sizes.Length ? sizes[i] : 0.1f;
                var tail = p - v * StreakSeconds;
                if (Vector3.DistanceSquared(p, tail) < size * size * 0.25f) tail = p - Vector3.UnitY * size * 0.5f;
                Rlgl.Color4ub(r, g, b, Alpha(color, ages, i));
                var a = WorldMirror.Point(p);
                var t = WorldMirror.Point(tail);
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(t.X, t.Y, t.Z);
            }
            Rlgl.End();
            return;
        }

        Rlgl.SetTexture(look == ParticleLook.Quad ? Rlgl.GetTextureIdDefault() : _dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < n; i++)
        {
            var p = At(positions[i], toWorld, local);
            float size = i < sizes.Length ? sizes[i] : 0.1f;
            float age = i < ages.Length ? ages[i] : 0f;
            var rot = i < rotations.Length ? rotations[i] : Vector3.Zero;
            Vector3 ax, ay;
            switch (look)
            {
                case ParticleLook.Splash:
                    // Flat on the ground, spreading as it ages.
                    float spread = size * (0.4f + age);
                    ax = Vector3.UnitX * spread;
                    ay = Vector3.UnitZ * spread;
                    break;
                case ParticleLook.Quad:
                    var q = Quaternion.CreateFromYawPitchRoll(rot.Y, rot.X, rot.Z);
                    ax = Vector3.Transform(Vector3.UnitX, q) * size * 0.5f;
                    ay = Vector3.Transform(Vector3.UnitY, q) * size * 0.5f;
                    if (local) { ax = Vector3.TransformNormal(ax, toWorld); ay = Vector3.TransformNormal(ay, toWorld); }
                    break;
                default:
                    // A flake faces the camera, turned about the view axis by its own rotation.
                    float c = MathF.Cos(rot.Z), s = MathF.Sin(rot.Z);
                    ax = (camRight * c + camUp * s) * size * 0.5f;
                    ay = (camUp * c - camRight * s) * size * 0.5f;
                    break;
            }
            Rlgl.Color4ub(r, g, b, Alpha(color, ages, i));
            Corner(p - ax - ay, 0, 1);
            Corner(p + ax - ay, 1, 1);
            Corner(p + ax + ay, 1, 0);
            Corner(p - ax + ay, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector3 At(Vector3 p, Matrix4x4 toWorld, bool local) => local ? Vector3.Transform(p, toWorld) : p;

    private static void Corner(Vector3 world, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(-world.X, world.Y, world.Z);
    }

    // Particles fade out over the last quarter of their life.
    private static byte Alpha(EColor color, ReadOnlySpan<float> ages, int i)
    {
        float age = i < ages.Length ? ages[i] : 0f;
        float fade = System.Math.Clamp((1f - age) * 4f, 0f, 1f);
        return Colors.ToByte(color.A * fade);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}

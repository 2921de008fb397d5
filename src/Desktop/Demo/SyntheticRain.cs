/*
 * Simulates rain in parallel arrays, where one index is one drop. The constructor scatters the
 * drops, Step moves them and sends those below the ground back to the top, and Draw hands the
 * whole arrays to the batch, so the number drawn stays constant.
 */
using System.Numerics;
using BusGame.Desktop.Rendering;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;

namespace BusGame.Desktop.Demo;

/// <summary>
/// A fixed number of falling rain particles kept in plain arrays, drawn through the same batch as particle
/// systems: the particle bench.
/// </summary>
internal sealed class SyntheticRain
{
    private readonly Vector3[] _pos, _vel;
    private readonly float[] _size, _age;
    private readonly Vector3[] _rot;
    private readonly Random _rnd = new(3);
    private static readonly Color RainColor = new(0.8f, 0.85f, 0.95f, 0.6f);

    public SyntheticRain(int count)
    {
        _pos = new Vector3[count];
        _vel = new Vector3[count];
        _size = new float[count];
        _age = new float[count];
        _rot = new Vector3[count];
        // Random starting heights from 0 to 16 spread the drops through the air; from one height
        // they would come down nearly as a sheet.
        for (int i = 0; i < count; i++) Respawn(i, (float)_rnd.NextDouble() * 16f);
    }

    private void Respawn(int i, float height)
    {
        _pos[i] = new Vector3(((float)_rnd.NextDouble() - 0.5f) * 50f, height, (float)_rnd.NextDouble() * 50f - 5f);
        _vel[i] = new Vector3(0.5f, -14f - (float)_rnd.NextDouble() * 3f, 0);
        _size[i] = 0.3f;
        _age[i] = 0f;
    }

    public void Step(float dt)
    {
        for (int i = 0; i < _pos.Length; i++)
        {
            _pos[i] += _vel[i] * dt;
            // Age comes from height, not time: 0 at 16, 0.5 at 8, and held at 0.74 below about
            // 4.16.
            _age[i] = System.Math.Clamp(1f - _pos[i].Y / 16f, 0f, 0.74f);
            if (_pos[i].Y < 0f) Respawn(i, 16f);
        }
    }

    public void Draw(ParticleBatch batch, Vector3 camRight, Vector3 camUp) =>
        batch.Draw(ParticleLook.Streak, RainColor, Matrix4x4.Identity, false, _pos, _vel, _size, _rot, _age, camRight, camUp);
}

using System.Numerics;
using BusGame.Engine.Math;

namespace BusGame.Engine.Particles;

/// <summary>Particle data as parallel arrays; live particles are the first <see cref="count"/> entries.</summary>
internal sealed class ParticleStore
{
    public Vector3[] positions = Array.Empty<Vector3>();
    public Vector3[] velocities = Array.Empty<Vector3>();
    public Vector3[] rotations = Array.Empty<Vector3>();
    public float[] sizes = Array.Empty<float>();
    public float[] ages = Array.Empty<float>();
    public float[] lifetimes = Array.Empty<float>();
    public float[] ages01 = Array.Empty<float>();
    public Color[] colors = Array.Empty<Color>();
    public int count;

    public int Capacity => positions.Length;

    /// <summary>Reallocates to <paramref name="capacity"/>, keeping as many live particles as fit.</summary>
    public void Resize(int capacity)
    {
        count = System.Math.Min(count, capacity);
        Array.Resize(ref positions, capacity);
        Array.Resize(ref velocities, capacity);
        Array.Resize(ref rotations, capacity);
        Array.Resize(ref sizes, capacity);
        Array.Resize(ref ages, capacity);
        Array.Resize(ref lifetimes, capacity);
        Array.Resize(ref ages01, capacity);
        Array.Resize(ref colors, capacity);
    }

    /// <summary>Index of a new particle slot, or -1 when full.</summary>
    public int Add() => count < positions.Length ? count++ : -1;

    /// <summary>Removes particle i by moving the last one into its place.</summary>
    public void RemoveAt(int i)
    {
        int last = --count;
        if (i == last) return;
        positions[i] = positions[last];
        velocities[i] = velocities[last];
        rotations[i] = rotations[last];
        sizes[i] = sizes[last];
        ages[i] = ages[last];
        lifetimes[i] = lifetimes[last];
        ages01[i] = ages01[last];
        colors[i] = colors[last];
    }
}

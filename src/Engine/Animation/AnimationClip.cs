using System.Numerics;

namespace BusGame.Engine.Animation;

/// <summary>
/// Keyframed tracks on child paths of the animated object ("" is the object itself), interpolated linearly,
/// plus events at given times that call an operation by name.
/// </summary>
public sealed class AnimationClip
{
    public string name { get; }
    public float length { get; set; }
    public bool loop { get; set; }

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimationClip Track(string childPath, AnimatedProperty property, params (float time, Vector4 value)[] keys) => this;

    public AnimationClip Event(float time, string operation) => this;
}

using System.Numerics;

namespace BusGame.Engine.Animation;

/// <summary>Ready-made clips for the common cases: a blinking lamp, a standing pose, a walk bob and a closing door.</summary>
public static class AnimationClips
{
    /// <summary>Shows <paramref name="childPath"/> for the first half of each period and hides it for the second.</summary>
    public static AnimationClip Blink(string childPath, float period = 0.8f, string name = "blink") =>
        new AnimationClip(name, period, loop: true)
            .Track(childPath, AnimatedProperty.Active, (0f, 1f), (period / 2, 1f), (period / 2, 0f), (period, 0f));

    /// <summary>Holds <paramref name="childPath"/> at <paramref name="pose"/> (local position).</summary>
    public static AnimationClip Idle(string childPath, Vector3 pose, string name = "idle") =>
        new AnimationClip(name, 1f, loop: true)
            .Track(childPath, AnimatedProperty.LocalPosition, (0f, pose));

    /// <summary>Bobs <paramref name="childPath"/> up by <paramref name="height"/> twice a stride, from its rest position.</summary>
    public static AnimationClip Walk(string childPath, Vector3 rest, float stride = 0.6f, float height = 0.06f, string name = "walk")
    {
        var up = rest + new Vector3(0, height, 0);
        return new AnimationClip(name, stride, loop: true)
            .Track(childPath, AnimatedProperty.LocalPosition,
                (0f, rest), (stride / 4, up), (stride / 2, rest), (stride * 3 / 4, up), (stride, rest));
    }

    /// <summary>Turns <paramref name="childPath"/> from <paramref name="open"/> to <paramref name="closed"/> (local Euler angles) once.</summary>
    public static AnimationClip Swing(string childPath, Vector3 open, Vector3 closed, float seconds = 0.5f, string name = "close") =>
        new AnimationClip(name, seconds)
            .Track(childPath, AnimatedProperty.LocalEulerAngles, (0f, open), (seconds, closed));
}

/*
 * Moves animated values between a clip track's Vector4 form and the live property of a scene
 * object. The animator looks up the colour holder first, makes a binding from it, reads the
 * binding to record a property's starting value, then writes a sampled vector on each advance. The
 * static overloads serve a caller that holds the parts without a track, as ResetToInitial does.
 * Read and Write must pack each property alike, or a reset would not restore what was recorded.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;

namespace BusGame.Engine.Animation;

/// <summary>A clip track tied to the transform (and colour holder) it drives on one animator's object.</summary>
internal readonly struct TrackBinding
{
    public readonly ClipTrack track;
    public readonly Transform target;
    /// <summary>The Image, Text or MeshRenderer whose colour a Color track drives.</summary>
    public readonly object? colorTarget;

    public TrackBinding(ClipTrack track, Transform target, object? colorTarget)
    {
        this.track = track;
        this.target = target;
        this.colorTarget = colorTarget;
    }

    /// <summary>
    /// On an object with several of these, Image wins over Text and Text over MeshRenderer; null
    /// makes the animator skip the track with a warning.
    /// </summary>
    public static object? FindColorTarget(SceneObject obj) =>
        (object?)obj.GetComponent<Image>() ?? (object?)obj.GetComponent<Text>() ?? obj.GetComponent<MeshRenderer>();

    public Vector4 Read() => Read(track.property, target, colorTarget);

    public static Vector4 Read(AnimatedProperty property, Transform target, object? colorTarget)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPosition: return new Vector4(target.localPosition, 0f);
            case AnimatedProperty.LocalEulerAngles: return new Vector4(target.localEulerAngles, 0f);
            case AnimatedProperty.LocalScale: return new Vector4(target.localScale, 0f);
            case AnimatedProperty.Active: return new Vector4(target.gameObject.activeSelf ? 1f : 0f, 0f, 0f, 0f);
            case AnimatedProperty.Color:
                var c = colorTarget switch
                {
                    Image i => i.color,
                    Text t => t.color,
                    MeshRenderer m => m.material.color,
                    _ => Math.Color.White,
                };
                return new Vector4(c.R, c.G, c.B, c.A);
            default: return Vector4.Zero;
        }
    }

    public void Write(Vector4 v) => Write(track.property, target, colorTarget, v);

    /// <summary>Sets the property; unchanged values are left alone so transforms are not touched every frame.</summary>
    public static void Write(AnimatedProperty property, Transform target, object? colorTarget, Vector4 v)
    {
        var v3 = new Vector3(v.X, v.Y, v.Z);
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                if (target.localPosition != v3) target.localPosition = v3;
                break;
            case AnimatedProperty.LocalEulerAngles:
                // The keys hold Euler angles, but the check compares rotations, using the
                // unit-length form of q. It is an exact match by component, so q and -q count as
                // different.
                var q = Math.MathX.Euler(v3);
                if (target.localRotation != Quaternion.Normalize(q)) target.localRotation = q;
                break;
            case AnimatedProperty.LocalScale:
                if (target.localScale != v3) target.localScale = v3;
                break;
            case AnimatedProperty.Active:
                // Active travels in X as 1 or 0 and is blended like any number, so it flips midway
                // between keys: 0.5 is still off, 0.51 is on.
                target.gameObject.SetActive(v.X > 0.5f);
                break;
            case AnimatedProperty.Color:
                var c = new Math.Color(v.X, v.Y, v.Z, v.W);
                switch (colorTarget)
                {
                    case Image i: i.color = c; break;
                    case Text t: t.color = c; break;
                    case MeshRenderer m: m.material.color = c; break;
                }
                break;
        }
    }
}

namespace BusGame.Engine.Animation;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    /// <summary>Value.X above 0.5 shows the object, otherwise hides it.</summary>
    Active,
    /// <summary>Image or text colour as (r, g, b) with alpha in the keyframe's W.</summary>
    Color,
}

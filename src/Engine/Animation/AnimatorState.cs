namespace BusGame.Engine.Animation;

/// <summary>A named state of one animator: its clip and the clip's tracks bound to this animator's objects.</summary>
internal sealed class AnimatorState
{
    public readonly string name;
    public readonly AnimationClip clip;
    public readonly List<TrackBinding> bindings = new();
    /// <summary>How many of the clip's tracks have been looked at (bound or found missing).</summary>
    public int boundTracks;

    public AnimatorState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }
}

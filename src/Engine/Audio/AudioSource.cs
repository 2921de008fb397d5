using BusGame.Engine.Core;

namespace BusGame.Engine.Audio;

/// <summary>Plays one clip at a time, with volume, loop, pause and resume. The back end makes it heard.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set => _volume = System.Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>True from Play until Stop, Pause, or the end of a clip that does not loop.</summary>
    public bool isPlaying { get; internal set; }

    public bool isPaused { get; internal set; }

    /// <summary>Seconds played of the current clip.</summary>
    public float time { get; internal set; }

    /// <summary>Counts every start, so a back end notices a restart within one frame.</summary>
    public int playGeneration { get; private set; }

    protected override void Awake()
    {
        GameEngine.Current.Audio.Track(this);
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDestroy() => GameEngine.Current.Audio.Untrack(this);

    // A hidden source falls silent, as a player expects of a hidden object.
    protected override void OnDisable() => Stop();

    /// <summary>Starts the clip from its beginning (restarting it if it is sounding).</summary>
    public void Play()
    {
        if (clip == null) { isPlaying = false; return; }
        time = 0f;
        isPlaying = true;
        isPaused = false;
        playGeneration++;
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0f;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
    }

    internal void Advance(float seconds)
    {
        if (!isPlaying || clip == null) return;
        time += seconds;
        if (time >= clip.length)
        {
            if (loop && clip.length > 0f) time %= clip.length;
            else { isPlaying = false; time = 0f; }
        }
    }
}

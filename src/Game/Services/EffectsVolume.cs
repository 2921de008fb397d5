using BusGame.Engine.Audio;
using BusGame.Engine.Core;

namespace BusGame.Services;

/// <summary>
/// Keeps a vehicle sound that has its own source (horn, indicator, reverse beep) at its own level times the
/// effects volume, so the effects slider reaches it like every other effect.
/// </summary>
public sealed class EffectsVolume : Behaviour, IUpdatable
{
    /// <summary>This sound's level against the other effects.</summary>
    public float level = 1f;

    private AudioSource? _source;

    protected override void Awake() => Follow();

    public void Update() => Follow();

    private void Follow()
    {
        _source ??= GetComponent<AudioSource>();
        if (_source == null) return;
        // Without a sound manager (a scene started on its own) the sound keeps its own level.
        var effects = SoundManager1.Instance?.SfxAudioSource;
        _source.volume = level * (effects != null && effects.IsAlive ? effects.volume : 1f);
    }
}

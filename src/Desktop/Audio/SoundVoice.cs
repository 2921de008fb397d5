/*
 * Mirrors a source's state onto a raylib sound alias by comparing it with what was last applied,
 * so Sync has to be called repeatedly for changes and loops to take effect. A clip change rebuilds
 * the alias through Release; after that volume, restart, pause and end of sound are handled in
 * that order.
 */
using BusGame.Engine.Audio;
using Raylib_cs;

namespace BusGame.Desktop.Audio;

/// <summary>What one audio source sounds through: an alias of its clip's sound, kept in step with the source's state.</summary>
internal sealed class SoundVoice
{
    private AudioClip? _clip;
    private Sound _alias;
    private bool _hasAlias;
    private int _generation = -1;
    private bool _paused;
    private float _volume = -1f;

    public void Sync(AudioSource s, Func<AudioClip, Sound?> soundOf)
    {
        if (!ReferenceEquals(s.clip, _clip))
        {
            Release();
            // Kept even when soundOf gives null, so a clip without a sound is not looked up again
            // on each call.
            _clip = s.clip;
            if (_clip != null && soundOf(_clip) is { } sound)
            {
                _alias = Raylib.LoadSoundAlias(sound);
                _hasAlias = true;
            }
            // Makes the new alias take the restart branch below in this same call, unless the
            // source's generation is itself -1.
            _generation = -1;
        }
        if (!_hasAlias) return;

        if (_volume != s.volume)
        {
            Raylib.SetSoundVolume(_alias, s.volume);
            _volume = s.volume;
        }
        // A changed generation restarts the sound even while it is still playing; a pause set with
        // it is applied on the next call.
        if (s.playGeneration != _generation)
        {
            _generation = s.playGeneration;
            _paused = false;
            if (s.isPlaying) Raylib.PlaySound(_alias);
            else Raylib.StopSound(_alias);
            return;
        }
        if (s.isPaused)
        {
            if (!_paused) { Raylib.PauseSound(_alias); _paused = true; }
            return;
        }
        if (_paused)
        {
            _paused = false;
            if (s.isPlaying) Raylib.ResumeSound(_alias);
            else Raylib.StopSound(_alias);
            return;
        }
        bool sounding = Raylib.IsSoundPlaying(_alias);
        if (!s.isPlaying && sounding) Raylib.StopSound(_alias);
        // A looping source whose sound came to its end starts over.
        else if (s.isPlaying && s.loop && !sounding) Raylib.PlaySound(_alias);
    }

    public void Release()
    {
        if (_hasAlias)
        {
            Raylib.StopSound(_alias);
            Raylib.UnloadSoundAlias(_alias);
        }
        _hasAlias = false;
        _clip = null;
        _paused = false;
        // No alias carries this volume over, so the next one gets its own.
        _volume = -1f;
    }
}

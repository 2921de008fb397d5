using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;

namespace BusGame.Services;

/// <summary>
/// Plays the background music and every effect through two sources, and survives scene loads so the menu
/// music keeps playing through loading screens and levels. Callers reach it through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// Callers use <see cref="Instance"/> without a test, yet a scene started on its own (development, tests)
/// never passed through the scene that would create it. So every scene builder calls
/// <see cref="EnsureExists"/> first, which makes one from the template at <see cref="TemplatePath"/> when
/// none is alive; a scene that builds its own copy anyway keeps the first, as the copy destroys itself.
/// </remarks>
public sealed class SoundManager1 : Behaviour
{
    public const string TemplatePath = "_Prefabs\\SoundManager";

    public AudioSource BgAudioSource = null!;
    public AudioSource SfxAudioSource = null!;
    public AudioClip? MainMenuMusic;
    public AudioClip? GamePlayMusic;
    public AudioClip? GameSplash;
    public AudioClip? LevelComplete;
    public AudioClip? CardSound;
    public AudioClip? LevelFailed;
    public AudioClip? BrakeSfx;
    public AudioClip? EngineSfx;
    public AudioClip? ButtonPress;
    public AudioClip? CountDown;
    public AudioClip? CurrencyItemPurchase;
    public AudioClip? VirtualItemPurchase;
    public float BgMainMenuVolume;
    public float BgGamePlayVolume;
    public float SfxSourceVolume;

    /// <summary>The one live sound manager; set from the first scene's first objects on.</summary>
    public static SoundManager1 Instance { get; private set; } = null!;

    public bool SoumdManagerAvailable;

    // The engine this manager lives in: one left over from an engine that has shut down is not alive.
    private readonly GameEngine? _engine = GameEngine.IsRunning ? GameEngine.Current : null;

    // Made by EnsureExists inside a scene build, where it wakes only when the build ends.
    private static SoundManager1? _waking;

    protected override void Awake()
    {
        if (_waking == this) _waking = null;
        if (IsLive(Instance))
        {
            SceneObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        SoumdManagerAvailable = true;
        SceneObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null!;
    }

    /// <summary>The live sound manager, made from its template if there is none yet; null only when the template is missing.</summary>
    public static SoundManager1? EnsureExists()
    {
        if (IsLive(Instance)) return Instance;
        if (IsLive(_waking)) return _waking;
        var template = Resources.TryLoad<Prefab>(TemplatePath);
        if (template == null)
        {
            Log.Error($"no sound manager template at '{TemplatePath}'; the game runs silent");
            return null;
        }
        Log.Info("no sound manager in this scene; created one");
        var made = SceneObject.Instantiate(template).GetComponent<SoundManager1>();
        if (made != null && Instance != made) _waking = made;
        return made;
    }

    private static bool IsLive(SoundManager1? m) =>
        m is not null && m.IsAlive && GameEngine.IsRunning && m._engine == GameEngine.Current;

    /// <summary>Starts the menu or gameplay music, unless music is already playing.</summary>
    public void PlayMusicLoop(SoundType type)
    {
        if (BgAudioSource.isPlaying) return;
        AudioClip? clip;
        float volume;
        switch (type)
        {
            case SoundType.GamePlayMusic:
                clip = GamePlayMusic;
                volume = BgGamePlayVolume;
                break;
            case SoundType.MenuMusic:
                clip = MainMenuMusic;
                volume = BgMainMenuVolume;
                break;
            default:
                return;
        }
        BgAudioSource.Stop();
        BgAudioSource.clip = clip;
        BgAudioSource.volume = volume;
        BgAudioSource.Play();
    }

    /// <summary>Plays an effect, cutting off the one still sounding; a music or unknown value replays the current clip.</summary>
    public void PlaySingleSFX(SoundType type)
    {
        if (TryEffectClip(type, out var clip)) SfxAudioSource.clip = clip;
        SfxAudioSource.Play();
    }

    private bool TryEffectClip(SoundType type, out AudioClip? clip)
    {
        clip = type switch
        {
            SoundType.GameSplash => GameSplash,
            SoundType.LevelComplete => LevelComplete,
            SoundType.LevelFailed => LevelFailed,
            SoundType.ButtonPressed => ButtonPress,
            SoundType.CountDown => CountDown,
            SoundType.CurrencyItemPurchase => CurrencyItemPurchase,
            SoundType.VirtualItemPurchased => VirtualItemPurchase,
            SoundType.CardMusic => CardSound,
            SoundType.BrakeSound => BrakeSfx,
            SoundType.EngineSound => EngineSfx,
            _ => null,
        };
        return type is >= SoundType.GameSplash and <= SoundType.EngineSound;
    }

    public void PauseMusic() => BgAudioSource.Pause();

    public void UnPauseMusic() => BgAudioSource.UnPause();

    public void StopMusic() => BgAudioSource.Stop();

    public void ChangeBgVolume(float volume) => BgAudioSource.volume = volume;

    public void ChangeSFXVolume(float volume) => SfxAudioSource.volume = volume;
}

using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>
/// Every sound the game plays, synthesised on first use and then kept, so each clip is made once per run
/// however many scenes wire it.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> mainMenuMusic = new(MusicLoops.MainMenu);
    private static readonly Lazy<AudioClip> gamePlayMusic = new(MusicLoops.GamePlay);
    private static readonly Lazy<AudioClip> gameSplash = new(EffectSounds.GameSplash);
    private static readonly Lazy<AudioClip> levelComplete = new(EffectSounds.LevelComplete);
    private static readonly Lazy<AudioClip> levelFailed = new(EffectSounds.LevelFailed);
    private static readonly Lazy<AudioClip> buttonPress = new(EffectSounds.ButtonPress);
    private static readonly Lazy<AudioClip> countDown = new(EffectSounds.CountDown);
    private static readonly Lazy<AudioClip> currencyItemPurchase = new(EffectSounds.CurrencyItemPurchase);
    private static readonly Lazy<AudioClip> virtualItemPurchase = new(EffectSounds.VirtualItemPurchase);
    private static readonly Lazy<AudioClip> cardSound = new(EffectSounds.CardSound);
    private static readonly Lazy<AudioClip> brakeSfx = new(VehicleSounds.BrakeSfx);
    private static readonly Lazy<AudioClip> engineSfx = new(VehicleSounds.EngineSfx);
    private static readonly Lazy<AudioClip> horn = new(VehicleSounds.Horn);
    private static readonly Lazy<AudioClip> reverseBeep = new(VehicleSounds.ReverseBeep);
    private static readonly Lazy<AudioClip> indicatorTick = new(VehicleSounds.IndicatorTick);

    public static AudioClip MainMenuMusic => mainMenuMusic.Value;
    public static AudioClip GamePlayMusic => gamePlayMusic.Value;
    public static AudioClip GameSplash => gameSplash.Value;
    public static AudioClip LevelComplete => levelComplete.Value;
    public static AudioClip LevelFailed => levelFailed.Value;
    public static AudioClip ButtonPress => buttonPress.Value;
    public static AudioClip CountDown => countDown.Value;
    public static AudioClip CurrencyItemPurchase => currencyItemPurchase.Value;
    public static AudioClip VirtualItemPurchase => virtualItemPurchase.Value;
    public static AudioClip CardSound => cardSound.Value;
    public static AudioClip BrakeSfx => brakeSfx.Value;
    public static AudioClip EngineSfx => engineSfx.Value;

    /// <summary>The bus horn, looped while the horn is held.</summary>
    public static AudioClip Horn => horn.Value;

    /// <summary>The reversing warning, looped while in reverse.</summary>
    public static AudioClip ReverseBeep => reverseBeep.Value;

    /// <summary>The indicator relay, looped while an indicator blinks.</summary>
    public static AudioClip IndicatorTick => indicatorTick.Value;

    private static readonly Lazy<AudioClip>[] every =
    {
        mainMenuMusic, gamePlayMusic, gameSplash, levelComplete, levelFailed, buttonPress, countDown,
        currencyItemPurchase, virtualItemPurchase, cardSound, brakeSfx, engineSfx, horn, reverseBeep, indicatorTick,
    };

    /// <summary>Makes every clip not yet made, side by side on the worker threads: the two music loops take the longest.</summary>
    public static void Preload() => Parallel.ForEach(every, l => _ = l.Value);

    /// <summary>Every clip, for export and checks.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        Preload();
        return Array.ConvertAll(every, l => l.Value);
    }
}

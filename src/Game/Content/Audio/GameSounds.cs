using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>
/// Every sound the game plays, synthesised on first use and then kept, so each clip is made once per run
/// however many scenes wire it.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<GameClip> mainMenuMusic = new(MusicLoops.MainMenu);
    private static readonly Lazy<GameClip> gamePlayMusic = new(MusicLoops.GamePlay);
    private static readonly Lazy<GameClip> gameSplash = new(EffectSounds.GameSplash);
    private static readonly Lazy<GameClip> levelComplete = new(EffectSounds.LevelComplete);
    private static readonly Lazy<GameClip> levelFailed = new(EffectSounds.LevelFailed);
    private static readonly Lazy<GameClip> buttonPress = new(EffectSounds.ButtonPress);
    private static readonly Lazy<GameClip> countDown = new(EffectSounds.CountDown);
    private static readonly Lazy<GameClip> currencyItemPurchase = new(EffectSounds.CurrencyItemPurchase);
    private static readonly Lazy<GameClip> virtualItemPurchase = new(EffectSounds.VirtualItemPurchase);
    private static readonly Lazy<GameClip> cardSound = new(EffectSounds.CardSound);
    private static readonly Lazy<GameClip> brakeSfx = new(VehicleSounds.BrakeSfx);
    private static readonly Lazy<GameClip> engineSfx = new(VehicleSounds.EngineSfx);
    private static readonly Lazy<GameClip> horn = new(VehicleSounds.Horn);
    private static readonly Lazy<GameClip> reverseBeep = new(VehicleSounds.ReverseBeep);
    private static readonly Lazy<GameClip> indicatorTick = new(VehicleSounds.IndicatorTick);

    public static AudioClip MainMenuMusic => mainMenuMusic.Value.Clip;
    public static AudioClip GamePlayMusic => gamePlayMusic.Value.Clip;
    public static AudioClip GameSplash => gameSplash.Value.Clip;
    public static AudioClip LevelComplete => levelComplete.Value.Clip;
    public static AudioClip LevelFailed => levelFailed.Value.Clip;
    public static AudioClip ButtonPress => buttonPress.Value.Clip;
    public static AudioClip CountDown => countDown.Value.Clip;
    public static AudioClip CurrencyItemPurchase => currencyItemPurchase.Value.Clip;
    public static AudioClip VirtualItemPurchase => virtualItemPurchase.Value.Clip;
    public static AudioClip CardSound => cardSound.Value.Clip;
    public static AudioClip BrakeSfx => brakeSfx.Value.Clip;
    public static AudioClip EngineSfx => engineSfx.Value.Clip;

    /// <summary>The bus horn, looped while the horn is held.</summary>
    public static AudioClip Horn => horn.Value.Clip;

    /// <summary>The reversing warning, looped while in reverse.</summary>
    public static AudioClip ReverseBeep => reverseBeep.Value.Clip;

    /// <summary>The indicator relay, looped while an indicator blinks.</summary>
    public static AudioClip IndicatorTick => indicatorTick.Value.Clip;

    private static readonly Lazy<GameClip>[] every =
    {
        mainMenuMusic, gamePlayMusic, gameSplash, levelComplete, levelFailed, buttonPress, countDown,
        currencyItemPurchase, virtualItemPurchase, cardSound, brakeSfx, engineSfx, horn, reverseBeep, indicatorTick,
    };

    /// <summary>Makes every clip not yet made, side by side on the worker threads: the two music loops take the longest.</summary>
    public static void Preload() => Parallel.ForEach(every, l => _ = l.Value);

    /// <summary>Every clip with its role, for export and checks.</summary>
    public static IReadOnlyList<GameClip> All()
    {
        Preload();
        return Array.ConvertAll(every, l => l.Value);
    }
}

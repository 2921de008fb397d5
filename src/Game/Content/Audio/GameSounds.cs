using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>
/// Every sound the game plays, made on first use and then kept, so each clip is made once per run however
/// many scenes wire it; read from the data folder's sound cache when the host keeps one.
/// </summary>
public static class GameSounds
{
    // The order is the cache's: a new clip goes anywhere, since any change to this assembly makes a new stamp.
    private static readonly ClipEntry[] Entries =
    {
        new("MainMenuMusic", SoundRole.Music, MusicLoops.MainMenu),
        new("GamePlayMusic", SoundRole.Music, MusicLoops.GamePlay),
        new("GameSplash", SoundRole.Event, EffectSounds.GameSplash),
        new("LevelComplete", SoundRole.Event, EffectSounds.LevelComplete),
        new("LevelFailed", SoundRole.Event, EffectSounds.LevelFailed),
        new("ButtonPress", SoundRole.Ui, EffectSounds.ButtonPress),
        new("CountDown", SoundRole.Ui, EffectSounds.CountDown),
        new("CurrencyItemPurchase", SoundRole.Event, EffectSounds.CurrencyItemPurchase),
        new("VirtualItemPurchase", SoundRole.Event, EffectSounds.VirtualItemPurchase),
        new("CardSound", SoundRole.Ui, EffectSounds.CardSound),
        new("BrakeSfx", SoundRole.Vehicle, VehicleSounds.BrakeSfx),
        new("EngineSfx", SoundRole.Vehicle, VehicleSounds.EngineSfx),
        new("HornCar", SoundRole.VehicleLoop, VehicleSounds.Horn),
        new("ReverseBeep", SoundRole.VehicleLoop, VehicleSounds.ReverseBeep),
        new("IndicatorTick", SoundRole.VehicleLoop, VehicleSounds.IndicatorTick),
    };

    private static readonly ClipLibrary Library = new(Entries, BuildStamp());

    /// <summary>This assembly's build: a deterministic build of the same code has the same one, any change to the synthesis a new one.</summary>
    private static ulong BuildStamp()
    {
        var id = typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        return BitConverter.ToUInt64(id, 0) ^ BitConverter.ToUInt64(id, 8);
    }

    /// <summary>The clips, their names and roles, in the cache's order (for checks).</summary>
    public static IReadOnlyList<ClipEntry> Table => Entries;

    /// <summary>Keeps the clips in <paramref name="path"/> from now on (written only when <paramref name="write"/>).</summary>
    public static void KeepIn(string path, bool write) => Library.KeepIn(path, write);

    public static AudioClip MainMenuMusic => Library[0].Clip;
    public static AudioClip GamePlayMusic => Library[1].Clip;
    public static AudioClip GameSplash => Library[2].Clip;
    public static AudioClip LevelComplete => Library[3].Clip;
    public static AudioClip LevelFailed => Library[4].Clip;
    public static AudioClip ButtonPress => Library[5].Clip;
    public static AudioClip CountDown => Library[6].Clip;
    public static AudioClip CurrencyItemPurchase => Library[7].Clip;
    public static AudioClip VirtualItemPurchase => Library[8].Clip;
    public static AudioClip CardSound => Library[9].Clip;
    public static AudioClip BrakeSfx => Library[10].Clip;
    public static AudioClip EngineSfx => Library[11].Clip;

    /// <summary>The bus horn, looped while the horn is held.</summary>
    public static AudioClip Horn => Library[12].Clip;

    /// <summary>The reversing warning, looped while in reverse.</summary>
    public static AudioClip ReverseBeep => Library[13].Clip;

    /// <summary>The indicator relay, looped while an indicator blinks.</summary>
    public static AudioClip IndicatorTick => Library[14].Clip;

    /// <summary>Makes every clip not yet made, side by side on the worker threads: the two music loops take the longest.</summary>
    public static void Preload() => Library.MakeAll();

    /// <summary>Every clip with its role, for export and checks.</summary>
    public static IReadOnlyList<GameClip> All() => Library.All();
}

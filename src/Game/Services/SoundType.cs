namespace BusGame.Services;

/// <summary>The sounds callers ask the sound manager for; the numbers are fixed.</summary>
public enum SoundType
{
    MenuMusic = 0,
    GamePlayMusic = 1,
    GameSplash = 2,
    LevelComplete = 3,
    LevelFailed = 4,
    ButtonPressed = 5,
    CountDown = 6,
    CurrencyItemPurchase = 7,
    VirtualItemPurchased = 8,
    CardMusic = 9,
    BrakeSound = 10,
    EngineSound = 11,
}

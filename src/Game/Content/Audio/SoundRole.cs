namespace BusGame.Content.Audio;

/// <summary>What a clip is for, which sets how loud it is made.</summary>
public enum SoundRole
{
    /// <summary>Clicks and panel sounds.</summary>
    Ui,

    /// <summary>Moments of play: passengers, a hit, a finished level.</summary>
    Event,

    /// <summary>The bus's one-shots: brake, engine.</summary>
    Vehicle,

    /// <summary>Held while a control is on: horn, indicator, reverse beep.</summary>
    VehicleLoop,

    /// <summary>The background pieces.</summary>
    Music,
}

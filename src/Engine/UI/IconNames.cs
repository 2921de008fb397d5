/*
 * Holds the picture names that UI code and the drawing host share as plain strings, so both sides
 * spell them alike. A constant goes into a Sprite, whose constructor stores the name without
 * checking it, and an Image then carries that sprite. The same names also sit in one list, which
 * is written out by hand, so a new constant must be added there as well or code that walks the
 * list will miss it.
 */
namespace BusGame.Engine.UI;

/// <summary>The sprite names the desktop host draws (icons painted in code). Use these with <see cref="Sprite"/>.</summary>
public static class IconNames
{
    /// <summary>
    /// Being const, each value is compiled into the code that uses it, so after changing a string
    /// any other assembly that refers to it must be rebuilt or it keeps passing the old one.
    /// </summary>
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string GearForward = "gear_forward";
    public const string GearReverse = "gear_reverse";
    public const string Camera = "camera";
    public const string Steering = "steering";
    public const string Arrows = "arrows";
    public const string Tilt = "tilt";
    public const string Pause = "pause";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Next = "next";
    public const string Play = "play";
    public const string Settings = "settings";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Shop = "shop";
    public const string Gift = "gift";
    public const string Garage = "garage";
    public const string Back = "back";
    public const string Close = "close";
    public const string Check = "check";
    public const string Horn = "horn";
    public const string IndicatorLeft = "indicator_left";
    public const string IndicatorRight = "indicator_right";
    public const string Hazard = "hazard";
    /// <summary>
    /// A name of its own, not a state of Hazard: changing the look means giving the image another
    /// sprite. The list below holds it after the emoji names, not beside Hazard, so positions there
    /// do not follow the order of declaration.
    /// </summary>
    public const string HazardOn = "hazard_on";
    public const string Skip = "skip";
    public const string Video = "video";
    public const string Brake = "brake";
    public const string Gas = "gas";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Wheel = "wheel";
    public const string EmojiSmile = "emoji_smile";
    public const string EmojiHappy = "emoji_happy";
    public const string EmojiWow = "emoji_wow";
    public const string EmojiSad = "emoji_sad";
    public const string EmojiAngry = "emoji_angry";
    public const string EmojiCool = "emoji_cool";
    public const string EmojiThink = "emoji_think";
    public const string EmojiWink = "emoji_wink";
    public const string TrafficLight = "traffic_light";
    public const string Sun = "sun";
    public const string Bus = "bus";
    public const string Trophy = "trophy";
    public const string Cone = "cone";
    public const string Flag = "flag";
    public const string LevelPassed = "level_passed";
    /// <summary>
    /// The digit is part of the name, so a further background needs its own constant and list
    /// entry.
    /// </summary>
    public const string LoadingBackground0 = "loading_bg_0";
    public const string LoadingBackground1 = "loading_bg_1";
    public const string Logo = "logo";

    /// <summary>The daily reminder's large and small icons (the names the reminder is scheduled with).</summary>
    public const string ReminderLarge = "icon_0";
    /// <summary>
    /// The string does not echo the member's name, so a text search for "reminder" will not find
    /// places that spell out the value.
    /// </summary>
    public const string ReminderSmall = "icon_1";

    /// <summary>Every name above; the host has a picture for each.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Coin, Lock, Star, GearForward, GearReverse, Camera, Steering, Arrows, Tilt, Pause, Home, Restart, Next,
        Play, Settings, Sound, Music, Shop, Gift, Garage, Back, Close, Check, Horn, IndicatorLeft, IndicatorRight,
        Hazard, Skip, Video, Brake, Gas, ArrowLeft, ArrowRight, Wheel, EmojiSmile, EmojiHappy, EmojiWow, EmojiSad,
        EmojiAngry, EmojiCool, EmojiThink, EmojiWink, HazardOn, TrafficLight, Sun, Bus, Trophy, Cone, Flag, LevelPassed, LoadingBackground0, LoadingBackground1, Logo,
        ReminderLarge, ReminderSmall,
    };
}

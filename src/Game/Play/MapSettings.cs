using BusGame.Engine.Storage;

namespace BusGame.Play;

/// <summary>Whether the corner map shows in the levels: store key "MiniMapOff", 1 hides it (absent or any other value shows it).</summary>
public static class MapSettings
{
    public const string Key = "MiniMapOff";

    public static StoredSwitch Switch { get; } = new(Key);

    public static bool Shown => Switch.On;
}

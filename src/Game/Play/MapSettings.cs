using BusGame.Engine.Storage;

namespace BusGame.Play;

/// <summary>Whether the corner map shows in the levels: store key "MiniMapOff", 1 hides it (absent or any other value shows it).</summary>
public static class MapSettings
{
    public const string Key = "MiniMapOff";

    public static bool Shown
    {
        get => SettingsStore.GetInt(Key) != 1;
        set => SettingsStore.SetInt(Key, value ? 0 : 1);
    }
}

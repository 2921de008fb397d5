namespace BusGame.Engine.Storage;

/// <summary>An on/off choice of the player's, kept in the store under its key as 1 for off (absent or any other value is on).</summary>
public sealed class StoredSwitch
{
    public StoredSwitch(string key) => Key = key;

    public string Key { get; }

    public bool On
    {
        get => SettingsStore.GetInt(Key) != 1;
        set => SettingsStore.SetInt(Key, value ? 0 : 1);
    }
}

namespace BusGame.Engine.Storage;

/// <summary>
/// The persistent key-value store as the game calls it: 32-bit ints, floats and strings by case-sensitive
/// key; absent reads 0, 0.0 or ""; writes are visible at once and reach the disk a moment later.
/// </summary>
public static class SettingsStore
{
    private static SettingsFile Store => GameEngine.Current.Settings;

    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static string GetString(string key) => Store.GetString(key);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when the stored file was damaged at start, so what it held is only what could be read.</summary>
    public static bool RecoveredFromDamage => Store.RecoveredFromDamage;

    /// <summary>Writes the store to disk now.</summary>
    public static void Save() => Store.Save();
}

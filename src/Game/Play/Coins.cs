using System.Globalization;
using BusGame.Engine.Storage;

namespace BusGame.Play;

/// <summary>The player's coin balance in the store ("TotalCoins"); no lower bound.</summary>
public static class Coins
{
    public const string Key = "TotalCoins";

    public static int Total => SettingsStore.GetInt(Key);

    public static int Add(int delta)
    {
        int total = SettingsStore.GetInt(Key) + delta;
        SettingsStore.SetInt(Key, total);
        return total;
    }

    /// <summary>The balance as the coin labels show it, in decimal.</summary>
    public static string Text => Total.ToString(CultureInfo.InvariantCulture);
}

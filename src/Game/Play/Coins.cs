using System.Globalization;
using BusGame.Engine.Storage;

namespace BusGame.Play;

/// <summary>
/// The player's coin balance in the store ("TotalCoins"); no lower bound. A change saturates at the limits
/// of a 32-bit balance instead of wrapping round to the other sign.
/// </summary>
public static class Coins
{
    public const string Key = "TotalCoins";

    /// <summary>The most characters a coin label shows (the menu's pill is sized for them).</summary>
    public const int MaxShownCharacters = 8;

    public static int Total => SettingsStore.GetInt(Key);

    public static int Add(int delta)
    {
        long sum = (long)SettingsStore.GetInt(Key) + delta;
        int total = (int)System.Math.Clamp(sum, int.MinValue, int.MaxValue);
        SettingsStore.SetInt(Key, total);
        return total;
    }

    /// <summary>The balance as the coin labels show it, in decimal.</summary>
    public static string Text => Format(Total);

    /// <summary>Decimal up to eight characters; a larger balance in millions ("2147.5M").</summary>
    public static string Format(int coins)
    {
        string plain = coins.ToString(CultureInfo.InvariantCulture);
        if (plain.Length <= MaxShownCharacters) return plain;
        double millions = System.Math.Truncate(coins / 100_000.0) / 10.0;
        return millions.ToString("0.#", CultureInfo.InvariantCulture) + "M";
    }
}

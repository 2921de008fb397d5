using System.Security.Cryptography;
using System.Text;
using BusGame.Engine.Storage;

namespace BusGame.Desktop.Host;

/// <summary>
/// Prints "saving VERSION SHA1" before and "saved VERSION SHA1" after every settings write, so a crash
/// checker knows every text that may be on disk and which ones surely reached it.
/// </summary>
internal static class SavePrinter
{
    public static void Attach(SettingsFile settings)
    {
        settings.Saving += (version, text) => Print("saving", version, text);
        settings.Saved += (version, text) => Print("saved", version, text);
    }

    private static void Print(string what, long version, string text)
    {
        var hash = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
        Console.Out.WriteLine($"{what} {version} {hash}");
        Console.Out.Flush();
    }
}

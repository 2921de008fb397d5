using System.Security.Cryptography;
using System.Text;
using BusGame.Engine.Storage;

namespace BusGame.Desktop.Host;

/// <summary>Prints "saved VERSION SHA1" for every settings write, so a crash checker knows exactly what reached the disk.</summary>
internal static class SavePrinter
{
    public static void Attach(SettingsFile settings) =>
        settings.Saved += (version, text) =>
        {
            var hash = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
            Console.Out.WriteLine($"saved {version} {hash}");
            Console.Out.Flush();
        };
}

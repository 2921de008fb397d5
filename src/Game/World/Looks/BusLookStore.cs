using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.World.Looks;

/// <summary>
/// Keeps each bus's look in the settings store ("BusColor3", "BusRims3", "BusSkin3" for bus 3). A stored value
/// that is not one of the options reads as the bus as built, says so once and is put right in the store.
/// </summary>
public static class BusLookStore
{
    public static string Key(BusLookPart part, int bus) => part switch
    {
        BusLookPart.Color => "BusColor",
        BusLookPart.Rims => "BusRims",
        _ => "BusSkin",
    } + bus;

    public static BusLook Read(int bus) => new(Read(BusLookPart.Color, bus), Read(BusLookPart.Rims, bus), Read(BusLookPart.Skin, bus));

    public static int Read(BusLookPart part, int bus)
    {
        string key = Key(part, bus);
        if (!SettingsStore.HasKey(key)) return 0;
        int value = SettingsStore.GetInt(key);
        int count = BusLookOptions.Of(part).Length;
        if (value >= 0 && value < count) return value;
        Log.Warn($"stored {key} {value} is not one of the {count} choices; bus {bus} keeps its own {part.ToString().ToLowerInvariant()}");
        SettingsStore.SetInt(key, 0);
        return 0;
    }

    public static void Write(int bus, BusLook look)
    {
        foreach (var part in Enum.GetValues<BusLookPart>()) Write(part, bus, look.Get(part));
    }

    /// <summary>Stores one choice; a value that is not an option is refused with a log line, the stored one kept.</summary>
    public static void Write(BusLookPart part, int bus, int value)
    {
        if (value < 0 || value >= BusLookOptions.Of(part).Length)
        {
            Log.Warn($"{part} choice {value} for bus {bus} is not an option; not stored");
            return;
        }
        SettingsStore.SetInt(Key(part, bus), value);
    }
}

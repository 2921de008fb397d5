/*
 * Checks how a bus's chosen colour, rims and skin are saved and read back, including values that
 * are not valid options. Reading and writing both guard the range: a bad stored value reads as
 * option 0 and is replaced in the store, while a bad new value is refused and the old one kept.
 * Tests seed the store before the game starts and capture the log to count the warnings.
 */
using BusGame.Tests.Harness;
using BusGame.World.Looks;
using Xunit;

namespace BusGame.Tests.Game.World.Looks;

public sealed class BusLookStoreTests
{
    [Theory]
    [InlineData(BusLookPart.Color, 3, "BusColor3")]
    [InlineData(BusLookPart.Rims, 0, "BusRims0")]
    [InlineData(BusLookPart.Skin, 6, "BusSkin6")]
    public void Each_choice_has_a_key_of_its_own_per_bus(BusLookPart part, int bus, string key) =>
        Assert.Equal(key, BusLookStore.Key(part, bus));

    [Fact]
    public void Every_choice_of_every_part_reads_back_as_stored()
    {
        using var h = GameHarness.StartBlank();
        // Walks the option tables themselves, so an option added later is covered without changing
        // this test.
        foreach (var part in Enum.GetValues<BusLookPart>())
            for (int option = 0; option < BusLookOptions.Of(part).Length; option++)
            {
                BusLookStore.Write(part, 4, option);
                Assert.Equal(option, BusLookStore.Read(part, 4));
            }
        // The highest option of each part, since 10, 5 and 4 are the first values out of range.
        BusLookStore.Write(5, new BusLook(9, 4, 3));
        Assert.Equal(new BusLook(9, 4, 3), BusLookStore.Read(5));
        // Nothing was written for bus 6, so an unset bus reads as the factory look.
        Assert.Equal(BusLook.Factory, BusLookStore.Read(6));
    }

    /// <summary>Values no garage writes: the bus keeps its own look, one log line says so, the store is put right.</summary>
    [Theory]
    [InlineData(BusLookPart.Color, -1)]
    [InlineData(BusLookPart.Color, 10)]
    [InlineData(BusLookPart.Rims, 5)]
    [InlineData(BusLookPart.Skin, 4)]
    [InlineData(BusLookPart.Skin, int.MinValue)]
    [InlineData(BusLookPart.Rims, int.MaxValue)]
    public void An_out_of_range_value_reads_as_the_bus_as_built(BusLookPart part, int stored)
    {
        using var h = GameHarness.StartBlank(s => s.SetInt(BusLookStore.Key(part, 2), stored));
        using var log = new LogCapture();

        Assert.Equal(0, BusLookStore.Read(part, 2));
        // The second read finds the 0 the first one put in the store, which is why only one line
        // is logged.
        Assert.Equal(0, BusLookStore.Read(part, 2));

        Assert.Equal(1, log.Count(BusLookStore.Key(part, 2)));
        Assert.Equal(0, h.Store.GetInt(BusLookStore.Key(part, 2)));
    }

    [Fact]
    public void A_value_that_is_not_a_number_reads_as_the_bus_as_built()
    {
        using var h = GameHarness.StartBlank(s =>
        {
            // A word and a number far beyond the range of an int; the rims are left unset. All
            // three must fall back to the factory look.
            s.SetString("BusColor1", "red");
            s.SetFloat("BusSkin1", 2.5e12f);
        });

        Assert.Equal(BusLook.Factory, BusLookStore.Read(1));
    }

    [Theory]
    [InlineData(BusLookPart.Color, 10)]
    [InlineData(BusLookPart.Rims, -1)]
    public void A_choice_that_is_not_an_option_is_not_stored(BusLookPart part, int value)
    {
        // Starts from a valid 2, which differs from the fallback 0, so the test can tell "kept"
        // from "reset".
        using var h = GameHarness.StartBlank(s => s.SetInt(BusLookStore.Key(part, 0), 2));
        using var log = new LogCapture();

        BusLookStore.Write(part, 0, value);

        Assert.Equal(2, h.Store.GetInt(BusLookStore.Key(part, 0)));
        Assert.Equal(1, log.Count("not an option"));
    }
}

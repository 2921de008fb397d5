/*
 * Writes a damaged settings file into a temporary folder, starts the main menu on it and checks
 * the store afterwards. Values that could be read must survive, and the menu's first-run defaults
 * may fill in just the keys that were lost. The file has to be in place before the harness starts,
 * because that is when it is read.
 */
using BusGame.Frontend;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>The menu's first-run values after a start on a damaged settings file.</summary>
public sealed class DamagedStoreMenuTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test instance its own folder, so runs cannot see each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-damaged-menu-" + Guid.NewGuid().ToString("N"));

    public DamagedStoreMenuTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Eight tab-separated entries of type, key and value. With the PRIVACY line they make nine,
    /// the number on the file's end line, so that test's damage is limited to the one key.
    /// </summary>
    private const string Progress =
        "i\tCarON\t3\ni\tTotalCoins\t2095\nf\tMusicValue\t0.4\nf\tSliderValue\t0.7\ni\tcityMode\t12\ni\teasyMode\t9\ni\thardMode\t4\ni\tpickDrop\t6\n";

    [Fact]
    public void A_lost_privacy_line_shows_the_notice_again_but_never_lowers_what_was_read()
    {
        // One NUL byte inside "PRIVACY": that line is the damage.
        File.WriteAllText(Path.Combine(_dir, "settings.txt"), "busgame-settings 1\n" + Progress + "s\tPRI\0VACY\tYes\nend\t9\n");
        using var h = GameHarness.StartAt("MainMenu", dataDir: _dir);
        h.Step(2);
        // With its key unreadable the menu behaves as on a first run and shows the notice, which
        // is also the moment defaults could overwrite progress.
        Assert.True(MenuManger.Instance!.privacyPolicy!.activeSelf);
        Assert.Equal((9, 4, 12, 6, 3), (h.Store.GetInt("easyMode"), h.Store.GetInt("hardMode"), h.Store.GetInt("cityMode"), h.Store.GetInt("pickDrop"), h.Store.GetInt("CarON")));
        Assert.Equal((0.4f, 0.7f), (h.Store.GetFloat("MusicValue"), h.Store.GetFloat("SliderValue")));
        Assert.Equal(2095, h.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void Keys_the_damaged_file_did_not_hold_still_get_their_first_run_values()
    {
        // Cut off in the middle of a key and without an end line, so easyMode is the one complete
        // entry.
        File.WriteAllText(Path.Combine(_dir, "settings.txt"), "busgame-settings 1\ni\teasyMode\t9\ni\tTotal");
        using var h = GameHarness.StartAt("MainMenu", dataDir: _dir);
        h.Step(2);
        Assert.Equal((9, 0), (h.Store.GetInt("easyMode"), h.Store.GetInt("hardMode")));
        Assert.Equal((1f, 0.2f), (h.Store.GetFloat("MusicValue"), h.Store.GetFloat("SliderValue")));
    }
}

/*
 * Checks the settings store from the outside: typed values, a line-based text format, recovery
 * from damage, and saving when the disk refuses. A test often writes the raw text itself, opens a
 * SettingsFile on it, and reads back values, log lines and the folder's contents; a second
 * SettingsFile on the same path plays the part of a restart. The format seen here is a header
 * line, then kind, key and value parted by tabs, then an end line with the number of value lines.
 * LogCapture is opened before the store, because damage is reported while the store is being
 * constructed.
 */
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// A random name per instance keeps the tests apart, since xUnit makes a new instance for each
    /// case.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "settings.txt");

    public SettingsFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A failed clean-up is swallowed so that it doesn't hide the result of the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Absent_keys_read_zero_and_writes_are_visible_at_once()
    {
        var s = new SettingsFile(FilePath);
        Assert.Equal(0, s.GetInt("TotalCoins"));
        Assert.Equal(0f, s.GetFloat("MusicValue"));
        Assert.False(s.HasKey("PRIVACY"));
        s.SetInt("TotalCoins", -15);
        s.SetString("PRIVACY", "Yes");
        Assert.Equal(-15, s.GetInt("TotalCoins"));
        Assert.True(s.HasKey("PRIVACY"));
        Assert.Equal(0, s.GetInt("totalcoins")); // keys are case-sensitive
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_awkward_text()
    {
        var s = new SettingsFile(FilePath);
        // The extreme integer, a fraction with no exact binary form, and a tab, line breaks and a
        // backslash are the values most likely to break a text format that uses tabs and newlines
        // as separators.
        s.SetInt("TotalCoins", int.MinValue);
        s.SetFloat("SliderValue", 0.2f);
        s.SetString("DailyRewardSavedTime", "638712345678901234");
        s.SetString("odd\tkey", "line1\nline2\\end");
        s.Save();
        var t = new SettingsFile(FilePath);
        Assert.Equal(int.MinValue, t.GetInt("TotalCoins"));
        Assert.Equal(0.2f, t.GetFloat("SliderValue"));
        Assert.Equal("638712345678901234", t.GetString("DailyRewardSavedTime"));
        Assert.Equal("line1\nline2\\end", t.GetString("odd\tkey"));
        Assert.Equal(0, t.GetInt("SliderValue")); // a fraction read as a whole number drops the fraction
    }

    /// <summary>
    /// Names the getter a case calls. Public because the public theory below takes it as a
    /// parameter.
    /// </summary>
    public enum Read { Int, Float, Text }

    /// <summary>A value of another kind than the reader asks keeps what it can say in that kind, and says so once.</summary>
    [Theory]
    [InlineData("f\tlevelID\t3", Read.Int, "3")]
    [InlineData("f\tlevelID\t2.75", Read.Int, "2")]
    [InlineData("f\tTotalCoins\t1E+30", Read.Int, "0")]
    [InlineData("f\tTotalCoins\tNaN", Read.Int, "0")]
    [InlineData("s\tCarON\t4", Read.Int, "4")]
    [InlineData("s\tCarON\tbus", Read.Int, "0")]
    [InlineData("i\tMusicValue\t1", Read.Float, "1")]
    [InlineData("s\tMusicValue\t0.5", Read.Float, "0.5")]
    [InlineData("s\tMusicValue\tloud", Read.Float, "0")]
    [InlineData("i\tDailyRewardSavedTime\t42", Read.Text, "42")]
    public void A_value_of_another_kind_is_read_as_far_as_it_goes_with_one_log_line(string line, Read read, string expected)
    {
        // The end line says 1 because one value line comes before it; a wrong number could be
        // taken for damage and spoil the last assert.
        File.WriteAllText(FilePath, "busgame-settings 1\n" + line + "\nend\t1\n");
        using var log = new LogCapture();
        var s = new SettingsFile(FilePath);
        string key = line.Split('\t')[1];
        // Three reads of the same key, so the single log line asserted below proves that the
        // message isn't repeated on each read.
        for (int i = 0; i < 3; i++)
        {
            // The invariant culture keeps 0.5 from being printed with a comma on some machines.
            string got = read switch
            {
                Read.Int => s.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Read.Float => s.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => s.GetString(key),
            };
            Assert.Equal(expected, got);
        }
        Assert.Equal(1, log.Count($"stored {key} is"));
        // A value of another kind is a mismatch and not damage, so the file must not be reported
        // as damaged.
        Assert.Equal(0, log.Count("damaged"));
    }

    /// <summary>
    /// Public and static so that MemberData can reach it. The first string only labels the case in
    /// the test's name.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "\u0001\u0002 not a settings file at all" },
        { "truncated", "busgame-settings 1\ni\tTotalCoins\t500\ni\teasyMode\t3\nf\tMusicV" },
        { "bad number", "busgame-settings 1\ni\tTotalCoins\t500\ni\teasyMode\tlots\nend\t2\n" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_logged_once_and_its_readable_values_kept(string _, string content)
    {
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();
        var s = new SettingsFile(FilePath);
        Assert.Equal(1, log.Count("damaged"));
        // The bad file is kept under a new name beside the old one, so nothing the user had is
        // thrown away.
        Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"));
        // Holds for the truncated and the bad-number case: the line for TotalCoins is whole in
        // both, whatever is wrong further down.
        if (content.Contains("TotalCoins\t500")) Assert.Equal(500, s.GetInt("TotalCoins"));
        s.Save();
        // After a save the file must load again with the same value, whether that is the rescued
        // 500 or 0 for a key that was never there.
        var reread = new SettingsFile(FilePath);
        Assert.Equal(s.GetInt("TotalCoins"), reread.GetInt("TotalCoins"));
    }

    /// <summary>Damage that an earlier reader trusted or did not notice; each is kept aside, logged once, and what is whole is kept.</summary>
    public static TheoryData<string, string, string, int> Untrusted => new()
    {
        // A crash cut "2095" to "209": a line without its newline is not read.
        { "cut last line", "busgame-settings 1\ni\teasyMode\t3\ni\tTotalCoins\t209", "TotalCoins", 0 },
        // One NUL inside a key would make it a new key and "PRIVACY" absent.
        { "NUL in a key", "busgame-settings 1\ni\teasyMode\t3\ns\tPRI\u0000VACY\tYes\nend\t2\n", "PRIVACY", 0 },
        { "escape in a key", "busgame-settings 1\ni\teasyMode\t3\ni\tTotal\u001bCoins\t5\nend\t2\n", "TotalCoins", 0 },
        { "over a megabyte", "busgame-settings 1\ni\teasyMode\t3\ns\tjunk\t" + new string('x', SettingsFile.MaxFileBytes) + "\nend\t2\n", "junk", 0 },
    };

    [Theory]
    [MemberData(nameof(Untrusted))]
    public void Damage_that_looks_readable_is_not_trusted(string _, string content, string key, int expected)
    {
        File.WriteAllText(FilePath, content);
        using var log = new LogCapture();
        var s = new SettingsFile(FilePath);
        // The damage has to be noticed in the constructor, before any value is asked for.
        Assert.Equal(1, log.Count("is damaged"));
        Assert.True(s.RecoveredFromDamage);
        Assert.Equal(3, s.GetInt("easyMode"));
        // Passes if the key is absent or reads as the expected number. In the cut case a stored
        // 209 would fail it.
        Assert.False(s.HasKey(key) && s.GetInt(key) != expected);
        // Only easyMode may be left, so a key with a control character in it must not survive
        // under its odd name either.
        Assert.Single(s.Keys);
        Assert.Single(Directory.GetFiles(_dir, "settings.txt.damaged-*"));
        // The copy set aside must hold the full content, including the parts the reader refused.
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(_dir, "settings.txt.damaged-*")[0]));
    }

    [Fact]
    public void A_damaged_file_is_replaced_by_its_readable_part_at_once_so_a_kill_right_after_start_loses_nothing()
    {
        File.WriteAllText(FilePath, "busgame-settings 1\ni\tTotalCoins\t500\ni\teasyMode\t7\nf\tMusicV");
        // Constructing the store is enough: it moves the bad file aside and writes the readable
        // values back by itself.
        _ = new SettingsFile(FilePath); // no save, no shutdown: as if killed at once
        Assert.True(File.Exists(FilePath));
        using var log = new LogCapture();
        var next = new SettingsFile(FilePath);
        // The second store finds a clean file, so recovery runs once and not on each start.
        Assert.Equal(0, log.Count("damaged"));
        Assert.Equal((500, 7), (next.GetInt("TotalCoins"), next.GetInt("easyMode")));
        Assert.False(next.RecoveredFromDamage);
    }

    [Fact]
    public void Keys_written_twice_are_said_once_and_the_last_is_used()
    {
        // The end line counts 4 lines, not 2 distinct keys, so a repeated key doesn't make the
        // count wrong.
        File.WriteAllText(FilePath, "busgame-settings 1\ni\teasyMode\t3\ni\teasyMode\t5\ni\thardMode\t1\ni\thardMode\t2\nend\t4\n");
        using var log = new LogCapture();
        var s = new SettingsFile(FilePath);
        Assert.Equal((5, 2), (s.GetInt("easyMode"), s.GetInt("hardMode")));
        // Two keys are repeated, yet one log line covers both.
        Assert.Equal(1, log.Count("twice"));
        Assert.Equal(0, log.Count("damaged"));
    }

    [Fact]
    public void A_damaged_file_in_a_folder_that_takes_no_writes_is_logged_and_played_with()
    {
        File.WriteAllText(FilePath, "busgame-settings 1\ni\tTotalCoins\t500\nf\tMusicV");
        using var log = new LogCapture();
        SettingsFile s;
        // While the folder takes no writes, the damaged file can't be moved aside or replaced; the
        // store has to go on from memory.
        using (new ReadOnlyFolder(_dir))
        {
            s = new SettingsFile(FilePath);
            s.SetInt("TotalCoins", 700);
            s.Save();
            s.Save();
        }
        Assert.Equal(700, s.GetInt("TotalCoins"));
        // Save doesn't throw when it fails. The reason is kept in SaveProblem, and a later save
        // that works sets it back to null.
        Assert.NotNull(s.SaveProblem);
        Assert.Equal(1, log.Count("damaged"));
        // The constructor and two saves all meet the same obstacle, so the limit of 2 shows that
        // errors are not logged on each attempt.
        Assert.True(log.Count("error") <= 2, string.Join("\n", log.Lines));
        Assert.Equal("busgame-settings 1\ni\tTotalCoins\t500\nf\tMusicV", File.ReadAllText(FilePath));
        s.Save(); // the folder takes writes again
        Assert.Null(s.SaveProblem);
        Assert.Equal(700, new SettingsFile(FilePath).GetInt("TotalCoins"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_said_once_and_saves_back_off()
    {
        // A folder with the file's name can be neither read as a file nor replaced by one, so
        // every save in the loop fails.
        Directory.CreateDirectory(FilePath);
        using var log = new LogCapture();
        var s = new SettingsFile(FilePath);
        // Set before the first Save, so the caller can learn of the trouble right after opening.
        Assert.NotNull(s.SaveProblem);
        int attempts = 0;
        for (int i = 0; i < 50; i++)
        {
            s.SetInt("TotalCoins", i);
            s.Save();
            attempts++;
        }
        Assert.Equal(49, s.GetInt("TotalCoins"));
        Assert.True(log.Count("error") <= 2, string.Join("\n", log.Lines));
        // After repeated failures the wait grows from the 0.25 seconds asked for to 30, so a
        // broken disk isn't tried again and again.
        Assert.Equal(30f, s.NextSaveDelay(0.25f));
        // Fifty failed saves must not leave fifty temporary files behind.
        Assert.Empty(Directory.GetFiles(_dir, "settings.txt.tmp*"));
    }

    [Fact]
    public void A_read_only_store_reads_the_file_and_never_writes_it()
    {
        const string damaged = "busgame-settings 1\ni\tTotalCoins\t500\nf\tMusicV";
        File.WriteAllText(FilePath, damaged);
        var s = new SettingsFile(FilePath, readOnly: true);
        Assert.Equal(500, s.GetInt("TotalCoins"));
        // The change is accepted in memory, and Save then has to leave the file as it is.
        s.SetInt("TotalCoins", 900);
        s.Save();
        Assert.Equal(damaged, File.ReadAllText(FilePath));
        // One entry means that no damaged copy and no temporary file was made, although the
        // content is damaged and a writable store would have set it aside.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_planted_link_at_a_temporary_name_is_never_written_through()
    {
        string target = Path.Combine(_dir, "target.txt");
        File.WriteAllText(target, "keep me");
        // Puts a link where a fixed temporary name would be; a save that simply opened that name
        // would overwrite target.txt.
        File.CreateSymbolicLink(FilePath + ".tmp", target);
        var s = new SettingsFile(FilePath);
        s.SetInt("TotalCoins", 5);
        s.Save();
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(5, new SettingsFile(FilePath).GetInt("TotalCoins"));
        // The link itself must be gone too, since its name matches the pattern.
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "settings.txt.tmp*"));
    }

    [Fact]
    public void The_settings_file_is_the_users_alone()
    {
        // The folder new doesn't exist yet, so Save has to create it, and both it and the file
        // must get owner-only rights.
        var s = new SettingsFile(Path.Combine(_dir, "new", "settings.txt"));
        s.SetInt("TotalCoins", 5);
        s.Save();
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_dir, "new", "settings.txt")));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_dir, "new")));
    }

    [Fact]
    public async Task A_killed_writer_always_leaves_a_readable_file_with_a_value_it_wrote()
    {
        string writer = FindWriter();
        // A fixed seed gives the same row of pauses on each run, though the moment of the kill
        // still depends on the machine.
        var rng = new Random(1234);
        int lastConfirmed = 0;
        for (int kill = 0; kill < 50; kill++)
        {
            // Redirecting the output requires UseShellExecute to be false. The first argument is
            // the writer's dll, the second the file it is to write.
            var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(writer);
            psi.ArgumentList.Add(FilePath);
            using var p = System.Diagnostics.Process.Start(psi)!;
            // Declared inside the loop, so a reader left over from an earlier round can't change
            // the number of this one. The reader task and the test thread share it, hence the
            // Volatile calls.
            int confirmed = lastConfirmed;
            var reader = Task.Run(() =>
            {
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                    if (int.TryParse(line, out var v)) Volatile.Write(ref confirmed, v);
            });
            // Wait until it writes, then a random moment more.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (Volatile.Read(ref confirmed) <= lastConfirmed && DateTime.UtcNow < until) Thread.Sleep(2);
            Thread.Sleep(rng.Next(0, 40));
            // Taken before the kill, because a number read here was already saved. Lines read
            // later could only raise it and would blur the check.
            int seenBeforeKill = Volatile.Read(ref confirmed);
            p.Kill();
            p.WaitForExit();
            // The reader ends when the output closes; the limit of 2 seconds keeps a stuck pipe
            // from holding up the test.
            await Task.WhenAny(reader, Task.Delay(2000));

            using var log = new LogCapture();
            var s = new SettingsFile(FilePath);
            Assert.Equal(0, log.Count("damaged"));
            int stored = s.GetInt("counter");
            // The file may be ahead of the last number read, since a save can finish before its
            // line arrives, but it must never be behind.
            Assert.True(stored >= seenBeforeKill, $"kill {kill}: file holds {stored}, but {seenBeforeKill} was saved before the kill");
            // The writer stores the two values as a pair. A counter of 7 needs 3.5 here, so a file
            // mixing two saves would fail.
            Assert.Equal(stored / 2f, s.GetFloat("half"));
            // The next round waits for a number above this one, so it relies on the writer going
            // on from the stored counter.
            lastConfirmed = stored;
        }
    }

    private static string FindWriter()
    {
        // Climbs from the test's output folder towards the root until a folder holds
        // tools/StoreWriter/bin, so the test doesn't depend on how deep its own output lies.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "tools", "StoreWriter", "bin");
            if (!Directory.Exists(candidate)) continue;
            // Several builds may lie under bin; the one written last wins. With none there, the
            // climb goes on.
            var dll = Directory.GetFiles(candidate, "StoreWriter.dll", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
            if (dll != null) return dll;
        }
        throw new FileNotFoundException("StoreWriter.dll not built");
    }
}

/*
 * Tests the log's two promises: text from outside stays on one short line, and the log file is
 * private, bounded in size and never written through a link. The file tests work in a fresh
 * temporary directory and go through the static Log, so a file left open would carry over into
 * later tests.
 */
using BusGame.Engine;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.App;

/// <summary>
/// Unix file modes are not supported on Windows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-log-" + Guid.NewGuid().ToString("N"));
    private string LogPath => Path.Combine(_dir, "game.log");

    public LogTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Closed first, as a test that failed midway may have left the file open.
        Log.CloseFile();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_stored_text_can_neither_forge_a_log_line_nor_flood_the_log()
    {
        using var log = new LogCapture();
        // Holds a line break, a forged prefix, a NUL and a million further characters, all of
        // which must shrink to one line under 200.
        Log.Warn("value " + Log.Quote("Yes\n[error] forged line\r\u0000" + new string('x', 1 << 20)));
        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\0', line);
        Assert.Contains("\\n[error] forged", line);
        Assert.True(line.Length < 200, line);
        Assert.Contains("characters)", line);
    }

    [Fact]
    public void The_log_file_is_private_and_moves_to_one_old_copy_at_a_megabyte()
    {
        Log.OpenFile(LogPath);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LogPath));
        string chunk = new('x', 1000);
        // Writes at least 2.5 million characters, enough to roll over more than once, so the
        // earlier old copy has to be replaced.
        for (int i = 0; i < 2500; i++) Log.Debug(chunk);
        Log.CloseFile();
        Assert.True(new FileInfo(LogPath).Length <= Log.MaxFileBytes);
        Assert.True(new FileInfo(Log.OldCopyOf(LogPath)).Length <= Log.MaxFileBytes);
        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_link_in_place_of_the_log_is_removed_not_written_through()
    {
        string target = Path.Combine(_dir, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogPath, target);
        Log.OpenFile(LogPath);
        Log.Info("hello");
        Log.CloseFile();
        Assert.Equal("keep me", File.ReadAllText(target));
        // A null link target means that an ordinary file now stands at the log's path.
        Assert.Null(new FileInfo(LogPath).LinkTarget);
        Assert.Contains("hello", File.ReadAllText(LogPath));
    }
}

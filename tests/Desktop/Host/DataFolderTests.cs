/*
 * Runs the data folder check and the folder lock against a real temporary directory on a Unix
 * system. Each test works under its own GUID-named path, which Dispose deletes afterwards.
 * DataFolderCheck.Prepare answers null for a usable folder and a message for a refused one. The
 * lock is tried from a second process through the flock command, and ownership is changed through
 * chown.
 */
using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a test that ended before creating the
        // folder still disposes quietly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_data_folder_and_its_parents_are_the_users_alone()
    {
        string folder = Path.Combine(_dir, "share", "busgame");
        Assert.Null(DataFolderCheck.Prepare(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_folder_anybody_may_write_is_refused_unless_it_is_the_users_own(bool own, bool refused)
    {
        Directory.CreateDirectory(_dir);
        File.SetUnixFileMode(_dir, (UnixFileMode)0x1FF); // rwxrwxrwx
        // Chown asserts exit code 0, so this row passes only where the process may give files to
        // another owner.
        if (!own) Chown(_dir, "65534");
        var problem = DataFolderCheck.Prepare(_dir);
        Assert.Equal(refused, problem != null);
        if (refused) Assert.Contains("--data-dir", problem);
    }

    [Fact]
    public void A_second_copy_of_the_game_cannot_take_the_folder_until_the_first_lets_go()
    {
        Directory.CreateDirectory(_dir);
        using (var first = DataFolderLock.TryTake(_dir, out bool held))
        {
            Assert.NotNull(first);
            Assert.False(held);
            Assert.False(OtherProcessTakes(_dir));
        }
        Assert.True(OtherProcessTakes(_dir));
    }

    /// <summary>Asks a separate process (the lock is per process) whether it can lock the folder.</summary>
    private static bool OtherProcessTakes(string dir)
    {
        // With --nonblock, flock exits non-zero at once when the lock is taken instead of waiting;
        // otherwise it runs "true" and exits 0, and its lock ends with it.
        var psi = new System.Diagnostics.ProcessStartInfo("flock") { UseShellExecute = false };
        foreach (var a in new[] { "--nonblock", "--exclusive", Path.Combine(dir, DataFolderLock.FileName), "true" }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static void Chown(string path, string owner)
    {
        using var p = System.Diagnostics.Process.Start("chown", new[] { owner, path })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

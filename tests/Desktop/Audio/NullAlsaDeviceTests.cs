/*
 * Checks when ALSA, the Linux sound system, is pointed at a null device, using a temporary folder
 * for both the data folder and the list of sound devices. Route passes in a reader and a writer
 * for environment variables, so the outcome lands in _set and the test process's own environment
 * stays as it was. RouteWhenNoCard returns true when it set the variable, and the tests then read
 * the file that variable names.
 */
using BusGame.Desktop.Audio;
using Xunit;

namespace BusGame.Tests.Desktop.Audio;

/// <summary>
/// Unix file modes are not supported on Windows; the attribute informs the platform analyser and
/// does not skip the tests.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class NullAlsaDeviceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("alsa-test-").FullName;
    private readonly Dictionary<string, string> _set = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Empty files are enough, since only the names count; with no names the folder exists but is
    /// empty.
    /// </summary>
    private string SoundDevices(params string[] names)
    {
        string dir = Path.Combine(_root, "snd");
        Directory.CreateDirectory(dir);
        foreach (var n in names) File.WriteAllText(Path.Combine(dir, n), "");
        return dir;
    }

    /// <summary>
    /// The reader answers every variable with the same value, where null means not set.
    /// </summary>
    private bool Route(string soundDevices, string? existing = null) =>
        NullAlsaDevice.RouteWhenNoCard(_root, soundDevices, _ => existing, (k, v) => _set[k] = v);

    /// <summary>
    /// ALSA names a PCM device pcmC&lt;card&gt;D&lt;device&gt; and ends it with p for playback or c
    /// for capture, so a microphone alone is no card here.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "controlC0", "timer" }, false)]
    [InlineData(new[] { "pcmC0D0c" }, false)]
    [InlineData(new[] { "pcmC0D0c", "pcmC0D0p" }, true)]
    [InlineData(new[] { "pcmC1D3p" }, true)]
    public void A_card_counts_only_when_it_has_a_playback_device(string[] devices, bool card)
    {
        Assert.Equal(card, NullAlsaDevice.HasPlaybackCard(SoundDevices(devices)));
    }

    [Fact]
    public void Without_a_card_ALSA_is_pointed_at_a_null_device_in_the_data_folder()
    {
        // A device folder that does not exist counts as having no card.
        Assert.True(Route(Path.Combine(_root, "no-such-folder")));

        string path = _set[NullAlsaDevice.ConfigVariable];
        Assert.Equal(Path.Combine(_root, NullAlsaDevice.ConfigFileName), path);
        Assert.Contains("pcm.!default { type null }", File.ReadAllText(path));
    }

    [Fact]
    public void A_machine_with_a_card_keeps_its_own_sound()
    {
        Assert.False(Route(SoundDevices("pcmC0D0p")));
        Assert.Empty(_set);
    }

    [Fact]
    public void An_ALSA_configuration_the_player_chose_is_kept()
    {
        Assert.False(Route(Path.Combine(_root, "no-such-folder"), existing: "/etc/my-alsa.conf"));
        Assert.Empty(_set);
    }

    [Fact]
    public void The_null_device_file_is_private_and_a_planted_link_is_replaced_not_written_through()
    {
        string victim = Path.Combine(_root, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // A link already waits under the configuration's name; writing through it would overwrite
        // victim.txt.
        File.CreateSymbolicLink(Path.Combine(_root, NullAlsaDevice.ConfigFileName), victim);

        Assert.True(Route(Path.Combine(_root, "no-such-folder")));

        string path = _set[NullAlsaDevice.ConfigVariable];
        Assert.Equal("keep me", File.ReadAllText(victim));
        // No link target means the path is now a file of its own.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_file_already_holding_the_configuration_is_left_as_it_is()
    {
        string path = Path.Combine(_root, NullAlsaDevice.ConfigFileName);
        File.WriteAllText(path, NullAlsaDevice.Config);
        var written = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time makes a rewrite visible even when the content would be the same.
        File.SetLastWriteTimeUtc(path, written);

        Assert.True(Route(Path.Combine(_root, "no-such-folder")));

        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
    }
}

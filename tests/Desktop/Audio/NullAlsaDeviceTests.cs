using BusGame.Desktop.Audio;
using Xunit;

namespace BusGame.Tests.Desktop.Audio;

public sealed class NullAlsaDeviceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("alsa-test-").FullName;
    private readonly Dictionary<string, string> _set = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string SoundDevices(params string[] names)
    {
        string dir = Path.Combine(_root, "snd");
        Directory.CreateDirectory(dir);
        foreach (var n in names) File.WriteAllText(Path.Combine(dir, n), "");
        return dir;
    }

    private bool Route(string soundDevices, string? existing = null) =>
        NullAlsaDevice.RouteWhenNoCard(_root, soundDevices, _ => existing, (k, v) => _set[k] = v);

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
}

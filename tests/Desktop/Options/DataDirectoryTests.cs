/*
 * Passes the option, XDG and home values to Resolve as arguments, so the choice does not depend on
 * the machine's environment; an empty or relative XDG value falls through to home.
 */
using BusGame.Desktop.Options;
using Xunit;

namespace BusGame.Tests.Desktop.Options;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/tmp/mine", "/xdg", "/home/u", "/tmp/mine")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/busgame")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/busgame")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/busgame")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/busgame")]
    public void Resolve_PrefersTheOptionThenXdgThenHome(string? option, string? xdg, string home, string expected) =>
        Assert.Equal(expected, DataDirectory.Resolve(option, xdg, home));

    /// <summary>
    /// The expected path is built from the current directory at run time.
    /// </summary>
    [Fact]
    public void ARelativeOption_IsMadeAbsolute() =>
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "data"), DataDirectory.Resolve("data", null, "/home/u"));
}

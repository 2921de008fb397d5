/*
 * Checks how command line arguments become a DesktopOptions, or an error. Each test passes an
 * argument array to Parse and looks at Ok first where failure is possible, then at Options or
 * Error; no window is opened. The rows cover defaults, options that override each other, an option
 * whose value may be left out, and refused input. TryParseSize and the Usage text are also tested
 * directly.
 */
using BusGame.Desktop.Options;
using Xunit;

namespace BusGame.Tests.Desktop.Options;

public class OptionParserTests
{
    [Fact]
    public void NoArguments_GiveTheDefaults()
    {
        var r = OptionParser.Parse(Array.Empty<string>());
        Assert.True(r.Ok);
        // Comparing whole objects by value covers every default at once, but would still pass if a
        // default itself changed; the next line therefore pins the size.
        Assert.Equal(new DesktopOptions(), r.Options);
        Assert.Equal((1280, 720), (r.Options.Width, r.Options.Height));
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        var r = OptionParser.Parse(new[]
        {
            "--fullscreen", "--data-dir", "/tmp/x", "--scene", "MainMenu", "--frames", "300", "--screenshot", "out/a.png",
            "--size", "1920x1080", "--demo", "--msaa", "--bench", "2.5", "--bench-primitives", "500", "--bench-particles", "12000",
            "--headless", "--autoplay", "42", "--bench-startup", "--bench-switch",
        });
        // The parser's message is passed along so that a failure shows which argument was refused.
        Assert.True(r.Ok, r.Error);
        var o = r.Options;
        Assert.True(o.Fullscreen);
        Assert.False(o.Windowed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("MainMenu", o.Scene);
        Assert.Equal(300, o.Frames);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.True(o.Demo);
        Assert.True(o.Antialias);
        Assert.Equal(2.5f, o.BenchSeconds);
        Assert.Equal(500, o.BenchPrimitives);
        Assert.Equal(12000, o.BenchParticles);
        Assert.True(o.Headless);
        Assert.Equal(42, o.AutoplaySeed);
        Assert.True(o.BenchStartup);
        Assert.True(o.BenchSwitch);
    }

    [Theory]
    [InlineData(new[] { "--fullscreen", "--windowed" }, false)]
    [InlineData(new[] { "--windowed", "--fullscreen" }, true)]
    public void TheLastOfWindowedAndFullscreen_Wins(string[] args, bool fullscreen)
    {
        // The later option must also clear the flag set by the earlier one, so the two flags end
        // up opposite in both orders.
        var o = OptionParser.Parse(args).Options;
        Assert.Equal(fullscreen, o.Fullscreen);
        Assert.Equal(!fullscreen, o.Windowed);
    }

    [Theory]
    [InlineData(new[] { "--custom-drive", "0,1,2,5" }, "0,1,2,5")]
    [InlineData(new[] { "--custom-drive" }, null)]
    [InlineData(new[] { "--custom-drive", "--bench", "4" }, null)]
    public void CustomDrive_TakesItsTrackTextWhenOneFollows(string[] args, string? track)
    {
        // The track is optional, so the parser has to look at what follows. In the last row that
        // is another option: it must be left for its own turn, with the track null, instead of
        // being taken as track text.
        var r = OptionParser.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.True(r.Options.CustomDrive);
        Assert.Equal(track, r.Options.CustomTrack);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_IsAsked(string arg) => Assert.True(OptionParser.Parse(new[] { arg }).Options.ShowHelp);

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "--demo" }, "--data-dir")]
    [InlineData(new[] { "--scene" }, "--scene")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--size", "1280" }, "--size")]
    [InlineData(new[] { "--size", "10x10" }, "--size")]
    [InlineData(new[] { "--size", "axb" }, "--size")]
    [InlineData(new[] { "--bench", "0" }, "--bench")]
    [InlineData(new[] { "--bench", "NaN" }, "--bench")]
    [InlineData(new[] { "--bench-primitives", "x" }, "--bench-primitives")]
    [InlineData(new[] { "--autoplay" }, "--autoplay")]
    [InlineData(new[] { "--autoplay", "-1" }, "--autoplay")]
    [InlineData(new[] { "--colour" }, "unknown option '--colour'")]
    public void BadArguments_AreRefusedWithAMessageNamingTheOption(string[] args, string named)
    {
        // The rows cover a missing value, a value out of range, text that is no number and an
        // unknown option. "--data-dir --demo" counts as a missing value, not as a directory named
        // --demo. NaN needs refusing on its own account, since it parses as a float and compares
        // false with any limit. "10x10" is well formed but too small.
        var r = OptionParser.Parse(args);
        Assert.False(r.Ok);
        Assert.Contains(named, r.Error);
    }

    [Fact]
    public void Usage_ListsEveryOption()
    {
        // The names are written out by hand, so a new option is checked here only once it is added
        // to this list.
        foreach (var name in new[] { "--windowed", "--fullscreen", "--data-dir", "--scene", "--frames", "--screenshot", "--size", "--demo", "--msaa", "--bench", "--headless", "--autoplay", "--bench-startup", "--bench-switch", "--view-audit", "--view-audit-only", "--custom-drive", "--help" })
            Assert.Contains(name, OptionParser.Usage);
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("200x200", 200, 200)]
    public void Size_IsWidthByHeight(string text, int w, int h)
    {
        // The separator may be a capital X, and 200x200 must pass although 10x10 is refused above,
        // so the smallest size allowed lies between them or at 200.
        Assert.True(OptionParser.TryParseSize(text, out int width, out int height));
        Assert.Equal((w, h), (width, height));
    }
}

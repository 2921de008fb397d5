/*
 * Checks that `FontFileCheck.Problem` answers null for the bundled fonts and a fitting reason for
 * damaged or missing ones. The damaged files are made in memory from a bundled font, except for
 * the empty and the random one.
 */
using BusGame.Desktop.UiDrawing;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

/// <summary>A font file is checked before the font library reads it, which trusts the file's own offsets.</summary>
public sealed class FontFileCheckTests
{
    private static byte[] Bundled(string name = "DejaVuSans.ttf") =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_bundled_fonts_pass(string name) => Assert.Null(FontFileCheck.Problem(Bundled(name)));

    public static TheoryData<string, byte[], string> Damaged()
    {
        var font = Bundled();
        var random = new byte[50_000];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(random);
        // Each damage gets its own copy, so the font stays whole for the rows that cut it.
        var wrongOffsets = (byte[])font.Clone();
        // The file header takes 12 bytes, and a table's offset stands 8 bytes into its record,
        // highest byte first. 0x7f there means an offset over two thousand million.
        wrongOffsets[12 + 8] = 0x7f; // the first table now starts far past the end
        var noTables = (byte[])font.Clone();
        // Bytes 4 and 5 hold the number of tables.
        noTables[4] = noTables[5] = 0;
        return new()
        {
            { "empty", Array.Empty<byte>(), "too small" },
            { "cut to 20,000 bytes", font[..20_000], "cut off" },
            { "cut to 1,100 bytes", font[..1100], "cut off" },
            { "random bytes", random, "not a TrueType font" },
            { "a table offset past the end", wrongOffsets, "cut off" },
            { "no tables", noTables, "cut off" },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_font_file_is_refused_with_the_reason(string _, byte[] file, string reason)
    {
        var problem = FontFileCheck.Problem(file);
        Assert.NotNull(problem);
        // Only a part of the message is compared, so the wording round it may change.
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_missing_file_is_named_as_missing() =>
        Assert.Equal("missing", FontFileCheck.Problem(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf")));
}

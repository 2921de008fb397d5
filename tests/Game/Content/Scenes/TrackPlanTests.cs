/*
 * Checks how TrackPlan.Parse reads a comma-separated text as start, barrier and then pieces, and
 * how it answers a text that names no track. LogCapture is opened before the call, so a good text
 * can be shown to log nothing and a bad one exactly one warning.
 */
using BusGame.Content.Scenes.Custom;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

public sealed class TrackPlanTests
{
    [Theory]
    [InlineData("0,0,1", 0, 0, new[] { 1 })]
    [InlineData("2,1,5,4,3", 2, 1, new[] { 5, 4, 3 })]
    [InlineData(" 1, 2 ,3 ", 1, 2, new[] { 3 })]
    public void A_text_of_variants_and_pieces_names_that_track(string text, int start, int barrier, int[] pieces)
    {
        using var log = new LogCapture();
        var plan = TrackPlan.Parse(text)!;
        Assert.Equal((start, barrier), (plan.Start, plan.Barrier));
        Assert.Equal(pieces, plan.Pieces);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void No_text_gives_the_default_track_of_three_pieces()
    {
        var plan = TrackPlan.Parse(null);
        // Only null stands for no text and gives the shared Default instance; an empty string
        // counts as a bad text and gives null.
        Assert.Same(TrackPlan.Default, plan);
        Assert.Equal(3, plan!.Pieces.Count);
    }

    /// <summary>
    /// The rows step just past each limit: start and barrier run from 0 to 2, pieces from 1 to 5,
    /// and a track has one to three pieces. The last number but one is too large for an int.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0,0")]
    [InlineData("0,0,1,2,3,4")]
    [InlineData("3,0,1")]
    [InlineData("0,3,1")]
    [InlineData("0,0,0")]
    [InlineData("0,0,6")]
    [InlineData("0,0,-1")]
    [InlineData("a,0,1")]
    [InlineData("0,0,1.5")]
    [InlineData("0,0,,1")]
    [InlineData("0,0,99999999999")]
    [InlineData("0,0,1\n[error] forged")]
    public void A_text_that_names_no_track_is_logged_once_and_gives_none(string text)
    {
        using var log = new LogCapture();
        Assert.Null(TrackPlan.Parse(text));
        var line = Assert.Single(log.Lines);
        Assert.Contains("[warn]", line);
        Assert.Contains("custom drive", line);
        // A line break carried over from the text would make its remainder look like a log entry
        // of its own.
        Assert.DoesNotContain("\n", line);
    }

    [Fact]
    public void A_very_long_text_is_cut_short_in_its_log_line()
    {
        using var log = new LogCapture();
        Assert.Null(TrackPlan.Parse(string.Concat(Enumerable.Repeat("1,", 50_000))));
        Assert.True(Assert.Single(log.Lines).Length < 300);
    }
}

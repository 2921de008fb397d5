/*
 * Checks the label that counts the pieces a custom track can still take, first in the running
 * scene while pieces are laid and undone, then through the text function alone, which needs no
 * scene.
 */
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>The track step says how many pieces are left before the finish closes the track by itself.</summary>
public sealed class PiecesLeftTests
{
    [Fact]
    public void The_count_goes_down_with_each_piece_up_with_undo_and_the_third_starts_the_drive()
    {
        using var s = CustomTrackScene.Start();
        var m = s.M;
        s.ChooseVariants();
        var label = m.piecesLeftTxt!;
        Assert.True(label.gameObject.activeInHierarchy);
        Assert.Equal("3 PIECES LEFT, THEN THE FINISH", label.text);

        s.Lay(1);
        Assert.Equal("2 PIECES LEFT, THEN THE FINISH", label.text);
        s.Click(m.removeButtons!);
        Assert.Equal("3 PIECES LEFT, THEN THE FINISH", label.text);
        // The undo freed a place, so two more pieces leave 1 and the singular wording. The piece
        // after them is the third, and the drive then starts without a finish being laid.
        s.Lay(2);
        s.Lay(3);
        Assert.Equal("1 PIECE LEFT, THEN THE FINISH", label.text);
        Assert.False(m.isComplete);
        s.Lay(1);
        s.UntilDrive();
    }

    /// <summary>
    /// The laid count is held within 0 to 3 before it is taken from 3, so -1 reads as 3 left and 9
    /// as 0 left.
    /// </summary>
    [Theory]
    [InlineData(-1, "3 PIECES LEFT, THEN THE FINISH")]
    [InlineData(0, "3 PIECES LEFT, THEN THE FINISH")]
    [InlineData(2, "1 PIECE LEFT, THEN THE FINISH")]
    [InlineData(3, "0 PIECES LEFT, THEN THE FINISH")]
    [InlineData(9, "0 PIECES LEFT, THEN THE FINISH")]
    public void The_text_never_counts_outside_the_pieces_a_track_takes(int laid, string text) =>
        Assert.Equal(text, BusGame.Play.LevlShp.PiecesLeftText(laid));
}

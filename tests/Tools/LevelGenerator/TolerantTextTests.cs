/*
 * Pins down which differences between two level texts TolerantText lets pass.
 */
using BusGame.Tools.LevelGenerator;
using Xunit;

namespace BusGame.Tests.Tools.LevelGenerator;

public class TolerantTextTests
{
    /// <summary>
    /// 1.26 against 1.25 is just within the tolerance, while 1.3 is 0.05 off. -0.01 matches 0
    /// although the sign and length of the text differ, and a line ending may be either kind.
    /// </summary>
    [Theory]
    [InlineData("{\"x\": 1.25}", "{\"x\": 1.25}", true)]
    [InlineData("{\"x\": 1.25}", "{\"x\": 1.26}", true)]
    [InlineData("{\"x\": 1.25}", "{\"x\": 1.3}", false)]
    [InlineData("{\"x\": -0.01}", "{\"x\": 0}", true)]
    [InlineData("{\"kind\": \"cone\"}", "{\"kind\": \"tree\"}", false)]
    [InlineData("{\"look\": \"emoji_2\"}", "{\"look\": \"emoji_3\"}", false)]
    [InlineData("[1, 2]", "[1, 2, 3]", false)]
    [InlineData("[1, 2]\n", "[1, 2]\r\n", true)]
    public void Numbers_may_differ_by_a_centimetre_and_nothing_else_may(string expected, string actual, bool same)
    {
        // A null result means that no difference was found.
        Assert.Equal(same, TolerantText.FirstDifference(expected, actual, ContentCheck.Tolerance) == null);
    }
}

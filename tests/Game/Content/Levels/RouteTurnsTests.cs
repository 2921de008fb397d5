using BusGame.Content.Levels.City;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

public class RouteTurnsTests
{
    /// <summary>The level's own turn messages and the turns found on its route agree, one for one and side for side.</summary>
    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void The_turns_found_are_the_ones_the_messages_announce(CityFamily family, int n)
    {
        var level = CityLevels.Read(family, n);
        var announced = level.Points
            .Select(p => p.Message.Text)
            .Where(t => t.Contains("turn ", StringComparison.OrdinalIgnoreCase))
            .Select(t => t.Contains("left", StringComparison.OrdinalIgnoreCase) ? "left" : "right")
            .ToList();

        var found = RouteTurns.Of(level);

        Assert.Equal(announced, found.Select(t => t.Word).ToList());
        Assert.All(found, t => Assert.Equal(90f, MathF.Abs(((t.OutYaw - t.InYaw) % 360f + 540f) % 360f - 180f), 1f));
    }
}

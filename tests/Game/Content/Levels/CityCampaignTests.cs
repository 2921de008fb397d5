using System.Numerics;
using BusGame.Content.Levels.City;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>The street campaigns: no two drives of a family alike, mirror images counted as one.</summary>
public class CityCampaignTests
{
    [Theory]
    [InlineData(CityFamily.City)]
    [InlineData(CityFamily.PickDrop)]
    public void No_two_levels_of_a_family_share_a_route(CityFamily family)
    {
        var profiles = Enumerable.Range(1, CityLevels.LevelCount)
            .Select(n => new CourseProfile(CityLevels.Read(family, n).Route.Select(p => (new Vector2(p.X, p.Z), p.Waypoint.Reverse)).ToList()))
            .ToList();
        for (int a = 0; a < profiles.Count; a++)
            for (int b = a + 1; b < profiles.Count; b++)
                Assert.False(profiles[a].SameShapeAs(profiles[b]), $"{family} {a + 1} and {b + 1} are one drive");
    }
}

/*
 * Reads each city and pick-and-drop level through CityLevels.Read and checks the parts its family
 * needs: checkpoints for both, an end bay for city, and two to five waiting passengers for
 * pick-and-drop.
 */
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>
/// The sixty committed street level files: each loads and passes every check.
/// </summary>
public class CityLevelFilesTests
{
    /// <summary>
    /// The level template tests draw their cases from here too.
    /// </summary>
    public static TheoryData<CityFamily, int> AllLevels()
    {
        var data = new TheoryData<CityFamily, int>();
        foreach (var f in new[] { CityFamily.City, CityFamily.PickDrop })
            for (int n = 1; n <= CityLevels.LevelCount; n++) data.Add(f, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_file_loads_and_validates(CityFamily family, int n)
    {
        var level = CityLevels.Read(family, n);

        Assert.Equal(family, level.Family);
        Assert.NotEmpty(level.CheckPoints);
        if (family == CityFamily.City) Assert.NotNull(level.End);
        else Assert.InRange(level.PickUp!.Passengers.Count, 2, 5);
    }
}

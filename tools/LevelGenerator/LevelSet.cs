/*
 * Pairs each level's relative path with its file text, going through the parking levels first,
 * easy before hard, and then the two city families, with numbers counting from 1.
 */
using BusGame.Tools.LevelGenerator.Parking;
using CityGenerator = BusGame.Tools.LevelGenerator.City.CityLevelGenerator;

namespace BusGame.Tools.LevelGenerator;

/// <summary>All 120 levels the game ships, generated in a fixed order.</summary>
public static class LevelSet
{
    /// <summary>
    /// Runs lazily: a level is generated only when the caller reaches it, and a second enumeration
    /// generates them all again.
    /// </summary>
    public static IEnumerable<GeneratedLevel> All()
    {
        foreach (var d in new[] { ParkingDifficulty.Easy, ParkingDifficulty.Hard })
            for (int n = 1; n <= ParkingLevels.LevelCount; n++)
                yield return new GeneratedLevel(ParkingLevels.RelativePath(d, n), LevelFileWriter.Write(ParkingLevelGenerator.Generate(d, n)));
        foreach (var f in new[] { CityFamily.City, CityFamily.PickDrop })
            for (int n = 1; n <= CityLevels.LevelCount; n++)
                yield return new GeneratedLevel(CityLevels.RelativePath(f, n), CityLevelFileWriter.Write(CityGenerator.Generate(f, n)));
    }
}

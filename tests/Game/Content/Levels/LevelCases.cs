/*
 * Yields one difficulty and level number pair per parking level, the Easy levels from 1 upwards
 * and then the Hard ones, for theories and loops that cast the two values back by position.
 */
using BusGame.Content.Levels;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>The sixty parking levels as test cases.</summary>
public static class LevelCases
{
    public static IEnumerable<object[]> All()
    {
        foreach (var d in new[] { ParkingDifficulty.Easy, ParkingDifficulty.Hard })
            for (int n = 1; n <= ParkingLevels.LevelCount; n++)
                yield return new object[] { d, n };
    }
}

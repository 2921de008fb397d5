/*
 * Follows a level's goal text from the JSON to the screen. The parsing tests insert a goal into
 * the valid fixture, one test goes through the shipped levels, and the last starts a level in
 * GameHarness and steps it. There the goal panel and the beacon go out for different reasons: the
 * panel when its time is up, the beacon once the bay's success mark is active.
 */
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>What a parking level tells the player at the start: its goal line and the beacon over the bay.</summary>
public class ParkingGoalTests
{
    private static string Valid => File.ReadAllText(Path.Combine(Repository.Root(), "tests", "Game", "Content", "Levels", "Fixtures", "valid.json"));

    /// <summary>
    /// A null row leaves the field out altogether, which gives the default; the last row shows that
    /// spaces around the text are trimmed.
    /// </summary>
    [Theory]
    [InlineData(null, LevelFile.DefaultGoal)]
    [InlineData("\"Back into the bay\"", "Back into the bay")]
    [InlineData("\"  Park between the cars \"", "Park between the cars")]
    public void The_goal_is_read_or_defaults(string? goalJson, string expected)
    {
        string json = goalJson == null ? Valid : ReplaceFirstBrace(Valid, goalJson);
        Assert.Equal(expected, LevelFileReader.Parse(json, "x.json").Goal);
    }

    /// <summary>
    /// A goal of one space is an error, unlike an absent goal, which falls back to the default.
    /// </summary>
    [Fact]
    public void An_empty_goal_is_refused_by_name()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(ReplaceFirstBrace(Valid, "\" \""), "x.json"));
        Assert.Contains("goal", e.Message);
    }

    /// <summary>
    /// Inserts the goal as the first field of the outermost object. The value must bring its own
    /// JSON quotes, and the comma after it needs another field to follow.
    /// </summary>
    private static string ReplaceFirstBrace(string json, string goalJson)
    {
        int i = json.IndexOf('{');
        return json[..(i + 1)] + "\n  \"goal\": " + goalJson + "," + json[(i + 1)..];
    }

    [Fact]
    public void Every_shipped_level_states_its_goal_and_backing_in_levels_say_so()
    {
        foreach (var c in LevelCases.All())
        {
            var level = ParkingLevels.Read((ParkingDifficulty)c[0], (int)c[1]);
            Assert.False(string.IsNullOrWhiteSpace(level.Goal));
            // A last waypoint in reverse means the bus backs into the bay. Case is ignored so that
            // a goal may begin with "Back".
            if (level.Route[^1].Reverse) Assert.Contains("back", level.Goal, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void The_start_shows_the_goal_and_a_beacon_that_goes_out_on_arrival()
    {
        using var h = GameHarness.StartLevel(SceneNames.GamePlay, 0, 12);
        h.Step(3, 0.02f);

        var line = SceneObject.FindObjectOfType<GoalLine>()!;
        Assert.True(line.panel!.activeSelf);
        Assert.Equal(ParkingLevels.Read(ParkingDifficulty.Easy, 12).Goal, line.label!.text);

        var bay = SceneObject.FindWithTag("EndPoint")!;
        var beacon = bay.transform.GetChild(BayBuilderSlots.Beacon).gameObject;
        Assert.True(beacon.activeSelf);
        // The mark is switched on by hand, so no drive to the bay is needed; the beacon reacts on
        // the next step.
        bay.transform.GetChild(BayBuilderSlots.Success).gameObject.SetActive(true);
        h.Step(1, 0.02f);
        Assert.False(beacon.activeSelf);

        h.StepSeconds(GoalLineSeconds + 0.2f);
        Assert.False(line.panel.activeSelf);
    }

    /// <summary>
    /// Taken from the builder, so the wait above follows when the display time changes.
    /// </summary>
    private const float GoalLineSeconds = BusGame.Content.Scenes.Ui.GoalLineBuilder.ShowSeconds;

    private static class BayBuilderSlots
    {
        public const int Success = BayBuilder.SuccessSlot;
        public const int Beacon = BayBuilder.BeaconSlot;
    }
}

/*
 * Checks how LevelFileReader turns level JSON into a LevelFile and how it words its refusals. The
 * valid fixture is the base: one test reads it whole, while others replace a piece of its text and
 * parse the result. Three further fixtures are broken on disk and go through Read instead of
 * Parse. Messages are mostly compared word for word, and the replaced pieces must match the
 * fixture's text exactly, so a change to valid.json or to a message has to be carried over here.
 */
using BusGame.Tests.Harness;
using BusGame.Content.Levels;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

public class LevelFileReaderTests
{
    /// <summary>
    /// Only a label for messages: it is passed beside the real fixture path or the parsed text, and
    /// must come back in the error in place of the path that was read.
    /// </summary>
    private const string Shown = "content/levels/parking/easy/07.json";

    private static string Fixture(string name) =>
        Path.Combine(Repository.Root(), "tests", "Game", "Content", "Levels", "Fixtures", name);

    private static string Valid => File.ReadAllText(Fixture("valid.json"));

    [Fact]
    public void Valid_fixture_reads_every_part()
    {
        var level = LevelFileReader.Read(Fixture("valid.json"), Shown);
        Assert.Equal(new LotSize(40, 60), level.Lot);
        Assert.Equal(new LevelPose(0, -20, 0), level.BusPostion);
        Assert.Equal(new ParkingBay(0, 15, 0, 5, 17), level.Bay);
        // The comparison is by position, so it also checks that objects keep the order of the
        // file, on which indexes such as objects[3] in messages rest.
        Assert.Equal(new[] { "cone", "wall", "springBarrier", "cone" }, level.Objects.Select(o => o.Kind.Name));
        var wall = level.Objects[1];
        Assert.Equal((0.3f, 20f, 1.4f), (wall.Width, wall.Length, wall.Height));
        // The fixture gives this waypoint no "reverse", so false here is the value for an absent
        // field.
        Assert.Equal(new RouteWaypoint(0, 6, false, 8), level.Route[1]);
        Assert.Equal(GroundSurface.Asphalt, level.Ground[1].Surface);
    }

    [Theory]
    [InlineData("wrong_kind.json", "unknown object kind 'conee' in content/levels/parking/easy/07.json, objects[3]")]
    [InlineData("missing_field.json", "missing field in content/levels/parking/easy/07.json, objects[1].thickness")]
    [InlineData("negative_width.json", "must be positive (got -3) in content/levels/parking/easy/07.json, bay.width")]
    public void Broken_fixture_is_rejected_naming_file_and_field(string fixture, string message)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(Fixture(fixture), Shown));
        Assert.Equal(message, e.Message);
        Assert.Equal(Shown, e.File);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the others whole. The bay is centred on z 15 and 17 m
    /// long, so it spans 6.5 to 23.5: a route ending at 23 is inside, one ending at 3 is not. A
    /// start at z -29 is still within the 60 m lot but 9 m from the bus at -20, so it meets the
    /// distance rule, while -40 meets the lot rule.
    /// </summary>
    [Theory]
    [InlineData("\"width\": 5, \"length\": 17", "\"widht\": 5, \"length\": 17", "unknown field 'widht'", "bay")]
    [InlineData("\"surface\": \"asphalt\"", "\"surface\": \"tarmac\"", "unknown surface 'tarmac' (one of grass, asphalt, roadMarkings, parkingBay)", "ground[1].surface")]
    [InlineData("{\"x\": 0, \"z\": 23, \"speedKmh\": 4}", "{\"x\": 0, \"z\": 3, \"speedKmh\": 4}", "the route must end inside the bay", "route[2]")]
    [InlineData("{\"x\": 0, \"z\": -22},", "{\"x\": 0, \"z\": -40},", "outside the lot (40 x 60 m)", "route[0]")]
    [InlineData("{\"x\": 0, \"z\": -22},", "{\"x\": 0, \"z\": -29},", "9 m from busPostion (at most 6)", "route[0]")]
    [InlineData("{\"kind\": \"cone\", \"x\": 4,", "{\"kind\": \"cone\", \"x\": 19.9,", "cone reaches outside the lot (40 x 60 m)", "objects[0]")]
    [InlineData("\"x\": 0, \"z\": 6, \"speedKmh\": 8", "\"x\": 0, \"z\": 6, \"speedKmh\": \"fast\"", "expected a number, found the string \"fast\"", "route[1].speedKmh")]
    [InlineData("{\"x\": 0, \"z\": 6, \"speedKmh\": 8},", "{\"x\": 0, \"z\": -22, \"reverse\": 1},", "expected true or false, found the number 1", "route[1].reverse")]
    [InlineData("\"busPostion\": {\"x\": 0, \"z\": -20, \"yaw\": 0},", "", "missing field", "busPostion")]
    public void Broken_field_is_named_by_its_path(string find, string replace, string problem, string field)
    {
        // Replace returns the text unchanged when nothing matches; without this check a reworded
        // fixture would show up only as a missing exception.
        Assert.Contains(find, Valid);
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Valid.Replace(find, replace), Shown));
        Assert.Equal($"{problem} in {Shown}, {field}", e.Message);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void Route_needs_two_points()
    {
        // Cuts two of the three waypoints. The search text holds the line breaks and indentation
        // too, so it matches only while the fixture is laid out this way.
        string one = Valid.Replace("{\"x\": 0, \"z\": -22},\n    {\"x\": 0, \"z\": 6, \"speedKmh\": 8},\n", "");
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(one, Shown));
        Assert.Equal($"needs at least 2 entries (got 1) in {Shown}, route", e.Message);
    }

    [Fact]
    public void Invalid_json_names_the_line()
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("{\n  \"lot\": {\"width\": 40,,}\n}", Shown));
        // The doubled comma is on the second line of the text; the number after "position" is left
        // unchecked.
        Assert.StartsWith($"invalid JSON at line 2, position", e.Message);
        Assert.EndsWith($"in {Shown}", e.Message);
    }
}

/*
 * Feeds deliberately damaged level text to CityLevelFileReader and checks the LevelFileException
 * that comes back. Parse loads a known good level as an editable JSON tree, lets a case change it,
 * and hands the resulting text to the reader. The Breakages table supplies one change per case
 * with the field and problem expected. Separate tests show that the undamaged levels read, that a
 * car just clear of the lane is accepted, and how the message is put together.
 */
using System.Text.Json.Nodes;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>A good level file broken in one field at a time is refused with that field named.</summary>
public class CityLevelFileReaderTests
{
    /// <summary>
    /// These two names are only labels given to the reader, which must repeat them in its errors.
    /// The text itself comes from the fixtures found by Path.
    /// </summary>
    private const string PickDropName = "content/levels/pickdrop/03.json";
    private const string CityName = "content/levels/city/03.json";

    /// <summary>
    /// Break edits the tree in place. Field is matched as the start of the reported field and
    /// Problem as a part of the message, so a case may give "objects[" without knowing the index.
    /// </summary>
    public sealed record Breakage(string Name, CityFamily Family, Action<JsonObject> Break, string Field, string Problem)
    {
        /// <summary>
        /// Shows the short case name in place of the record's full member list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Returns the live array inside the tree, so adding or removing entries changes the level that
    /// will be parsed.
    /// </summary>
    private static JsonArray A(JsonObject o, string name) => o[name]!.AsArray();
    private static JsonObject At(JsonObject o, string name, int i) => A(o, name)[i]!.AsObject();

    /// <summary>
    /// Some expectations depend on what the fixtures hold. An added street is reported as
    /// streets[12] because the city fixture has twelve, numbered 0 to 11, and "1 get off but 2
    /// wait" needs two passengers at each stop before one is removed. Changing a fixture can
    /// therefore break cases here. Cases that add to the objects list leave the index open.
    /// </summary>
    public static TheoryData<Breakage> Breakages() => new()
    {
        new("unknown weather", CityFamily.City, l => l["weather"] = "snow", "weather", "unknown weather 'snow' (one of none, rain)"),
        new("unknown emoji", CityFamily.City, l => l["message"]!["emoji"] = "emoji_x", "message.emoji", "unknown emoji 'emoji_x'"),
        new("empty message", CityFamily.City, l => l["message"]!["text"] = " ", "message.text", "must not be empty"),
        new("unknown root field", CityFamily.City, l => l["traffic"] = 3, "", "unknown field 'traffic'"),
        new("duplicate junction", CityFamily.City, l => At(l, "junctions", 1)["id"] = "A1", "junctions[1].id", "duplicate junction id 'A1'"),
        new("street to nowhere", CityFamily.City, l => At(l, "streets", 0)["to"] = "Z9", "streets[0].to", "no junction 'Z9'"),
        new("diagonal street", CityFamily.City, l => A(l, "streets").Add(new JsonObject { ["from"] = "A1", ["to"] = "B2" }), "streets[12]", "A1-B2 is diagonal"),
        new("second street", CityFamily.City, l => A(l, "streets").Add(new JsonObject { ["from"] = "B1", ["to"] = "A1" }), "streets[12]", "a second street B1-A1"),
        new("light group", CityFamily.PickDrop, l => At(l, "lights", 0)["group"] = 2, "lights[0].group", "must be 0 or 1 (got 2)"),
        new("light off the streets", CityFamily.PickDrop, l => At(l, "lights", 0)["from"] = "C3", "lights[0]", "no street joins C3 and B1"),
        new("checkpoint off the streets", CityFamily.City, l => At(l, "checkPoints", 0)["x"] = -40, "checkPoints[0]", "not on any street"),
        new("building on a pavement", CityFamily.City, l => { At(l, "buildings", 0)["x"] = -80; At(l, "buildings", 0)["z"] = -40; }, "buildings[0]", "stands on the street or pavement of A1-A2"),
        new("parked car on the road", CityFamily.City, l => A(l, "objects").Add(new JsonObject { ["kind"] = "parkedCar", ["x"] = -78, ["z"] = -40 }), "objects[", "parkedCar stands on the road of A1-A2"),
        // Half on the kerb but a little too far out: a truck in that lane would not get by.
        new("parked car in the traffic's way", CityFamily.City, l => A(l, "objects").Add(new JsonObject { ["kind"] = "parkedCar", ["x"] = -76.1, ["z"] = -40 }), "objects[", "parkedCar stands on the road of A1-A2"),
        new("road works on the road", CityFamily.City, l => A(l, "objects").Add(new JsonObject { ["kind"] = "cone", ["x"] = -76.3, ["z"] = -40 }), "objects[", "cone stands on the road of A1-A2"),
        new("spring barrier", CityFamily.City, l => A(l, "objects").Add(new JsonObject { ["kind"] = "springBarrier", ["x"] = -40, ["z"] = -40, ["width"] = 4 }), "objects[", "kind 'springBarrier' is not used in street levels"),
        new("bad colour", CityFamily.City, l => At(l, "buildings", 0)["color"] = "red", "buildings[0].color", "expected a colour as \"#rrggbb\", found \"red\""),
        new("route away from the start", CityFamily.City, l => { At(l, "route", 0)["x"] = 0; At(l, "route", 0)["z"] = 0; }, "route[0]", "the route must begin at the start"),
        new("route doubling back", CityFamily.City, l => A(l, "route").Insert(2, new JsonObject { ["x"] = (double)At(l, "route", 0)["x"]!, ["z"] = (double)At(l, "route", 0)["z"]! + 1 }), "route[", "doubles back on route["),
        new("route short of the bay", CityFamily.City, l => { A(l, "route").RemoveAt(A(l, "route").Count - 1); A(l, "route").RemoveAt(A(l, "route").Count - 1); }, "route[", "the route must end inside the end bay"),
        new("city without a bay", CityFamily.City, l => l.Remove("end"), "end", "missing field: a city level ends in a bay"),
        new("fewer riders than waiting", CityFamily.PickDrop, l => A(l["dropOff"]!.AsObject(), "passengers").RemoveAt(0), "dropOff.passengers", "1 get off but 2 wait at the pick-up stop"),
        new("unknown look", CityFamily.PickDrop, l => At(l["pickUp"]!.AsObject(), "passengers", 0)["look"] = 9, "pickUp.passengers[0].look", "must be 0 to 5 (got 9)"),
        new("backward pace", CityFamily.PickDrop, l => At(l["pickUp"]!.AsObject(), "passengers", 0)["speed"] = -1, "pickUp.passengers[0].speed", "must be positive"),
        new("negative wait", CityFamily.PickDrop, l => At(l["dropOff"]!.AsObject(), "passengers", 0)["waitTime"] = -1, "dropOff.passengers[0].waitTime", "must not be negative"),
        new("boarding of one point", CityFamily.PickDrop, l => { A(l["pickUp"]!.AsObject(), "boarding").RemoveAt(0); A(l["pickUp"]!.AsObject(), "boarding").RemoveAt(0); }, "pickUp.boarding", "needs at least 2 entries (got 1)"),
        new("misspelt stop", CityFamily.PickDrop, l => Stop(l, "pickUp")["stop"] = "pickup", "route[", "unknown stop 'pickup' (one of pickUp, dropOff)"),
        new("drop-off first", CityFamily.PickDrop, l => Stop(l, "pickUp").Remove("stop"), "route[", "the drop-off comes before the pick-up"),
        new("no stops on the route", CityFamily.PickDrop, l => { Stop(l, "pickUp").Remove("stop"); Stop(l, "dropOff").Remove("stop"); }, "route", "no point stops at the pick-up stop"),
        new("drop-off before the end", CityFamily.PickDrop, l => A(l, "route").Add(new JsonObject { ["x"] = -75, ["z"] = -30 }), "route[", "the drop-off must be the route's last point"),
        new("stops in a city level", CityFamily.City, l => l["pickUp"] = JsonNode.Parse(System.IO.File.ReadAllText(Path(CityFamily.PickDrop)))!["pickUp"]!.DeepClone(), "pickUp", "city levels have no stops"),
    };

    /// <summary>
    /// Finds the first route point with the given stop value and returns it live for editing.
    /// Points without a stop compare as null and are passed over; if none matches, First throws and
    /// the case fails before the reader runs.
    /// </summary>
    private static JsonObject Stop(JsonObject level, string stop) =>
        A(level, "route").Select(p => p!.AsObject()).First(p => (string?)p["stop"] == stop);

    /// <summary>Copies of two shipped levels, so that regenerating the campaign leaves the cases in place.</summary>
    private static string Path(CityFamily f) =>
        System.IO.Path.Combine(Repository.Root(), "tests", "Game", "Content", "Levels", "Fixtures", f == CityFamily.City ? "city_03.json" : "pickdrop_03.json");

    /// <summary>
    /// Reads the fixture anew on each call, so one case's damage cannot reach another. The family
    /// picks the fixture, the file label and the rules the reader applies, which keeps the three in
    /// step.
    /// </summary>
    private static CityLevelFile Parse(CityFamily family, Action<JsonObject>? change = null)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path(family)))!.AsObject();
        // With no change given, the level goes to the reader undamaged.
        change?.Invoke(level);
        return CityLevelFileReader.Parse(level.ToJsonString(), family == CityFamily.City ? CityName : PickDropName, family);
    }

    /// <summary>
    /// The control for the broken cases: since both fixtures read as they stand, a refusal there
    /// comes from the change made. It also confirms the two waiting passengers that the table
    /// counts on.
    /// </summary>
    [Fact]
    public void The_unbroken_files_read()
    {
        Assert.Equal(2, Parse(CityFamily.PickDrop).PickUp!.Passengers.Count);
        Assert.NotNull(Parse(CityFamily.City).End);
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_field_is_named_with_the_file(Breakage b)
    {
        // Throws accepts this exact exception type only, so a stray null reference or JSON error
        // fails the case.
        var e = Assert.Throws<LevelFileException>(() => Parse(b.Family, b.Break));

        Assert.Equal(b.Family == CityFamily.City ? CityName : PickDropName, e.File);
        // An empty expected field matches any reported field. For the unknown root field, then, it
        // is the problem text that does the checking.
        Assert.StartsWith(b.Field, e.Field);
        Assert.Contains(b.Problem, e.Message);
    }

    /// <summary>
    /// The accepting side of the kerb limit. A car at x = -75.9 reads, while the table's car at x =
    /// -76.1, only 0.2 further out, is refused as standing on the road of A1-A2.
    /// </summary>
    [Fact]
    public void A_car_parked_half_on_the_kerb_leaving_the_lane_to_traffic_reads()
    {
        var level = Parse(CityFamily.City, l => A(l, "objects").Add(new JsonObject { ["kind"] = "parkedCar", ["x"] = -75.9, ["z"] = -40 }));
        // Compares floats exactly, so the reader must keep the position as written, without
        // rounding or snapping it.
        Assert.Contains(level.Objects, o => o.X == -75.9f && o.Z == -40f);
    }

    [Fact]
    public void The_message_says_the_problem_the_file_and_the_field()
    {
        var e = Assert.Throws<LevelFileException>(() => Parse(CityFamily.City, l => At(l, "streets", 0)["to"] = "Z9"));
        // Checks the whole message, so the order of problem, file and field is fixed, as are the
        // words and punctuation between them.
        Assert.Equal($"no junction 'Z9' in {CityName}, streets[0].to", e.Message);
    }

    /// <summary>
    /// Calls the reader directly, because the Parse helper would fail on this text itself before
    /// the reader saw it. The stray word stands on the third line, counting from one, and no field
    /// can be named, so Field is empty.
    /// </summary>
    [Fact]
    public void Broken_json_names_the_line()
    {
        var e = Assert.Throws<LevelFileException>(() => CityLevelFileReader.Parse("{\n  \"weather\": \"none\",\n  oops\n}", CityName, CityFamily.City));
        Assert.Equal("", e.Field);
        Assert.Contains("invalid JSON at line 3", e.Message);
    }
}

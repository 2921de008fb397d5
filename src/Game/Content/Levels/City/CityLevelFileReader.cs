/*
 * Turns level JSON into a CityLevelFile in two passes. Read loads the text and hands it to Parse,
 * which opens the JSON, lets ReadLevel build the records field by field, and then passes the
 * result to CityLevelValidator. The small readers here check single values, such as a known emoji
 * or a whole number; the validator checks how the parts fit together. Problems found in either
 * pass are thrown as LevelFileException with the display name and, where there is one, the field.
 * No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using BusGame.Content.Levels.Kinds;
using BusGame.Engine.Math;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Reads a city or pick-and-drop level file (format in content/levels/city/README.md) and checks it, so a
/// broken file fails on load with the file and the field named.
/// </summary>
public static class CityLevelFileReader
{
    /// <summary>
    /// Level files are written by hand, so comments and trailing commas are accepted, which strict
    /// JSON would refuse.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Kinds that do not belong in a street level: buildings have their own list, spring barriers guard parking lots.</summary>
    private static readonly string[] ForeignKinds = { LevelObjectKind.Building.Name, LevelObjectKind.SpringBarrier.Name };

    /// <summary>
    /// Missing or locked files and denied access become a LevelFileException with an empty field,
    /// as the whole file is at fault; the cause is kept as inner exception. Other exceptions pass
    /// through unchanged.
    /// </summary>
    public static CityLevelFile Read(string path, string displayName, CityFamily family)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(displayName, "", $"cannot read the file ({e.Message})", e);
        }
        return Parse(text, displayName, family);
    }

    /// <summary>
    /// Takes text instead of a path, so a level can be checked without a file on disk; displayName
    /// then serves only for messages.
    /// </summary>
    public static CityLevelFile Parse(string json, string displayName, CityFamily family)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new LevelFileException(displayName, "", $"invalid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}", e);
        }
        // The JSON elements are valid only until doc is disposed. ReadLevel therefore ends its
        // Select chains with ToList, so nothing is read lazily after this block.
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, displayName, "").Only(
                "weather", "message", "start", "junctions", "streets", "lights", "checkPoints", "points", "buildings", "objects",
                "end", "pickUp", "dropOff", "route");
            var level = ReadLevel(root, family);
            // Must follow the full read, since it compares lists with each other. No caller
            // receives a level that has not passed it.
            CityLevelValidator.Check(level);
            return level;
        }
    }

    /// <summary>
    /// Lights, points, buildings and objects may be left out and become empty lists. End, pickUp
    /// and dropOff become null when absent; which of them must be there depends on the family, and
    /// CheckFamily decides that. The order of the reads decides which of several errors is reported
    /// first.
    /// </summary>
    private static CityLevelFile ReadLevel(JsonFields root, CityFamily family)
    {
        var weather = ReadWeather(root);
        var message = ReadMessage(root.Object("message").Only("text", "emoji"));
        var start = ReadPose(root.Object("start"));
        var junctions = root.Array("junctions", minCount: 2).Select(f => f.Only("id", "x", "z")).Select(f => new Junction(f.String("id"), f.Number("x"), f.Number("z"))).ToList();
        var streets = root.Array("streets", minCount: 1).Select(f => f.Only("from", "to")).Select(f => new Street(f.String("from"), f.String("to"))).ToList();
        var lights = root.Has("lights") ? root.Array("lights").Select(ReadLight).ToList() : new List<TrafficLightSpot>();
        var checkPoints = root.Array("checkPoints", minCount: 1).Select(ReadPose).ToList();
        var points = root.Has("points") ? root.Array("points").Select(ReadPoint).ToList() : new List<MessagePoint>();
        var buildings = root.Has("buildings") ? root.Array("buildings").Select(ReadBuilding).ToList() : new List<CityBuilding>();
        var objects = root.Has("objects") ? root.Array("objects").Select(ReadObject).ToList() : new List<LevelObject>();
        var end = root.Has("end") ? ReadBay(root.Object("end")) : null;
        var pickUp = root.Has("pickUp") ? ReadPickUp(root.Object("pickUp")) : null;
        var dropOff = root.Has("dropOff") ? ReadDropOff(root.Object("dropOff")) : null;
        var route = root.Array("route", minCount: 2).Select(ReadRoutePoint).ToList();
        return new CityLevelFile(root.File, family, weather, message, start, junctions, streets, lights, checkPoints, points,
            buildings, objects, end, pickUp, dropOff, route);
    }

    private static CityWeather ReadWeather(JsonFields root)
    {
        // A level without the field has no weather effect; a misspelt value is an error instead of
        // a silent fallback.
        if (!root.Has("weather")) return CityWeather.None;
        return root.String("weather") switch
        {
            "none" => CityWeather.None,
            "rain" => CityWeather.Rain,
            var other => throw root.Error($"unknown weather '{other}' (one of none, rain)", "weather"),
        };
    }

    /// <summary>
    /// The reverse of ReadWeather. A new weather must be added to both, or it is written as "none"
    /// here.
    /// </summary>
    internal static string WeatherName(CityWeather w) => w == CityWeather.Rain ? "rain" : "none";

    /// <summary>
    /// Does not limit the field names itself: a message point keeps text and emoji beside its pose,
    /// so each caller states its own list. Text of spaces alone is refused, but accepted text is
    /// kept untrimmed.
    /// </summary>
    private static LevelMessage ReadMessage(JsonFields f)
    {
        var m = new LevelMessage(f.String("text"), f.String("emoji"));
        if (m.Text.Trim().Length == 0) throw f.Error("must not be empty", "text");
        if (!LevelMessage.Emojis.Contains(m.Emoji))
            throw f.Error($"unknown emoji '{m.Emoji}' (one of {string.Join(", ", LevelMessage.Emojis)})", "emoji");
        return m;
    }

    private static LevelPose ReadPose(JsonFields f)
    {
        f.Only("x", "z", "yaw");
        return new LevelPose(f.Number("x"), f.Number("z"), f.Number("yaw", 0f));
    }

    /// <summary>
    /// A point in the stop's own frame, not in the world; CityLayout.ToWorld converts it using the
    /// pose of the stop's bus.
    /// </summary>
    private static StopPoint ReadStopPoint(JsonFields f)
    {
        f.Only("x", "z");
        return new StopPoint(f.Number("x"), f.Number("z"));
    }

    private static TrafficLightSpot ReadLight(JsonFields f)
    {
        f.Only("junction", "from", "group");
        // Lights without a group join group 0. Whole runs first, so 0.5 is refused as not whole
        // and 2 as out of range.
        var l = new TrafficLightSpot(f.String("junction"), f.String("from"), Whole(f, "group", 0));
        if (l.Group is not (0 or 1)) throw f.Error($"must be 0 or 1 (got {l.Group})", "group");
        return l;
    }

    private static MessagePoint ReadPoint(JsonFields f)
    {
        f.Only("x", "z", "yaw", "text", "emoji");
        var pose = new LevelPose(f.Number("x"), f.Number("z"), f.Number("yaw", 0f));
        var message = ReadMessage(f);
        return new MessagePoint(pose, message);
    }

    private static CityBuilding ReadBuilding(JsonFields f)
    {
        f.Only("x", "z", "yaw", "width", "length", "height", "color");
        return new CityBuilding(f.Number("x"), f.Number("z"), f.Number("yaw", 0f), f.Positive("width"), f.Positive("length"), f.Positive("height"),
            ParseColor(f, "color"));
    }

    private static LevelObject ReadObject(JsonFields f)
    {
        // Tested before the shared reader is called, because that reader also serves other levels.
        // An object without a kind goes on to it too.
        if (f.Has("kind") && ForeignKinds.Contains(f.String("kind")))
            throw f.Error($"kind '{f.String("kind")}' is not used in street levels", "kind");
        return LevelFileReader.ReadObject(f);
    }

    private static ParkingBay ReadBay(JsonFields f)
    {
        f.Only("x", "z", "yaw", "width", "length");
        return new ParkingBay(f.Number("x"), f.Number("z"), f.Number("yaw", 0f), f.Positive("width"), f.Positive("length"));
    }

    /// <summary>
    /// The bus pose is in world coordinates, while passengers and boarding points are relative to
    /// it. At least one passenger must wait, and the boarding path needs two points to have a
    /// direction.
    /// </summary>
    private static PickUpStop ReadPickUp(JsonFields f)
    {
        f.Only("bus", "passengers", "boarding");
        var bus = ReadPose(f.Object("bus"));
        var passengers = f.Array("passengers", minCount: 1).Select(p => p.Only("x", "z", "speed", "waitTime", "look")).Select(p =>
            new WaitingPassenger(new StopPoint(p.Number("x"), p.Number("z")), p.Positive("speed"), NotNegative(p, "waitTime"), Look(p))).ToList();
        var boarding = f.Array("boarding", minCount: 2).Select(ReadStopPoint).ToList();
        return new PickUpStop(bus, passengers, boarding);
    }

    private static DropOffStop ReadDropOff(JsonFields f)
    {
        f.Only("bus", "passengers");
        var bus = ReadPose(f.Object("bus"));
        // Each passenger has a seat and a walking route of at least two points. The validator
        // later compares their number with those waiting at the pick-up stop.
        var passengers = f.Array("passengers", minCount: 1).Select(p => p.Only("seat", "route", "speed", "waitTime", "look")).Select(p =>
            new DropPassenger(ReadStopPoint(p.Object("seat")), p.Array("route", minCount: 2).Select(ReadStopPoint).ToList(),
                p.Positive("speed"), NotNegative(p, "waitTime"), Look(p))).ToList();
        return new DropOffStop(bus, passengers);
    }

    private static CityRoutePoint ReadRoutePoint(JsonFields f)
    {
        f.Only("x", "z", "speedKmh", "stop");
        // A point without "stop" is simply driven through. An unknown name is refused, so a typing
        // error cannot turn a stop into a plain point.
        var stop = RouteStop.None;
        if (f.Has("stop"))
            stop = f.String("stop") switch
            {
                "pickUp" => RouteStop.PickUp,
                "dropOff" => RouteStop.DropOff,
                var other => throw f.Error($"unknown stop '{other}' (one of pickUp, dropOff)", "stop"),
            };
        return new CityRoutePoint(new RouteWaypoint(f.Number("x"), f.Number("z"), false, f.Positive("speedKmh", 0f)), stop);
    }

    /// <summary>
    /// Names a real stop only: None would also come out as "dropOff", so callers must leave out
    /// points without a stop.
    /// </summary>
    internal static string StopName(RouteStop s) => s == RouteStop.PickUp ? "pickUp" : "dropOff";

    /// <summary>
    /// An index into the passenger looks, counted from 0 and defaulting to 0. With 8 looks, 7 is
    /// accepted and 8 is refused.
    /// </summary>
    private static int Look(JsonFields f)
    {
        int look = Whole(f, "look", 0);
        if (look < 0 || look >= PassengerLooksCount) throw f.Error($"must be 0 to {PassengerLooksCount - 1} (got {look})", "look");
        return look;
    }

    internal static int PassengerLooksCount => Templates.Passengers.PassengerLooks.Count;

    /// <summary>
    /// Zero is allowed and is also the value when the field is absent, unlike the fields read with
    /// Positive.
    /// </summary>
    private static float NotNegative(JsonFields f, string name)
    {
        float v = f.Number(name, 0f);
        if (v < 0f) throw f.Error($"must not be negative (got {v.ToString(CultureInfo.InvariantCulture)})", name);
        return v;
    }

    /// <summary>
    /// Numbers arrive as float, so wholeness is tested by comparing with the floor: 2.0 passes as
    /// 2, 1.5 is refused. The fallback is returned without a check.
    /// </summary>
    private static int Whole(JsonFields f, string name, int fallback)
    {
        if (!f.Has(name)) return fallback;
        float v = f.Number(name);
        if (v != MathF.Floor(v)) throw f.Error($"expected a whole number (got {v.ToString(CultureInfo.InvariantCulture)})", name);
        return (int)v;
    }

    private static Color ParseColor(JsonFields f, string name)
    {
        string s = f.String(name);
        // The length test forces six characters after the #, as TryParse would also take fewer.
        // The shifts then pick the bytes: #ff8000 gives 255, 128 and 0.
        if (s.Length == 7 && s[0] == '#' && int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        throw f.Error($"expected a colour as \"#rrggbb\", found \"{s}\"", name);
    }

    /// <summary>
    /// The reverse of ParseColor, in lower case with two digits per channel. Channels must lie in 0
    /// to 1, or a channel no longer fits two digits. Rounding instead of cutting brings a byte
    /// value back unchanged.
    /// </summary>
    internal static string ColorText(Color c) =>
        $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}

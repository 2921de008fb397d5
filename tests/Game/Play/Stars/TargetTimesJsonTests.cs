using System.Text.Json;
using BusGame.Content.Levels;
using BusGame.Play.Stars;
using Xunit;

namespace BusGame.Tests.Game.Play.Stars;

/// <summary>
/// The autopilot times are read by a reader made when the game is built (the native program has no
/// reflection-based serializer): it must read every file as the reflection-based reader did, and refuse
/// the same damaged ones.
/// </summary>
public sealed class TargetTimesJsonTests
{
    public static TheoryData<string, string> Files => new()
    {
        { "two families", """{ "Easy": [12.5, 30], "City": [1e2, 0, -3] }""" },
        { "empty", "{}" },
        { "an empty list", """{ "Hard": [] }""" },
        { "a null list", """{ "Hard": null }""" },
        { "unknown text escapes", """{ "E\u0061sy": [1] }""" },
        { "a string time", """{ "Easy": ["12"] }""" },
        { "a nested list", """{ "Easy": [[1]] }""" },
        { "not an object", "[1, 2]" },
        { "cut short", """{ "Easy": [1, 2""" },
        { "a trailing comma", """{ "Easy": [1, 2], }""" },
        { "a comment", """{ "Easy": [1] /* c */ }""" },
        { "a duplicate family", """{ "Easy": [1], "Easy": [2] }""" },
        { "a number too large", """{ "Easy": [1e40] }""" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_built_reader_reads_and_refuses_as_the_reflection_reader(string name, string text)
    {
        var built = Read(() => JsonSerializer.Deserialize(text, TargetTimesJson.Default.DictionaryStringSingleArray));
        var reflected = Read(() => JsonSerializer.Deserialize<Dictionary<string, float[]>>(text));
        Assert.True(reflected == built, $"{name}: built reader {built}, reflection reader {reflected}");
    }

    [Fact]
    public void The_committed_times_read_alike()
    {
        string text = File.ReadAllText(ContentFolder.PathOf(TargetTimes.RelativePath)!);
        var built = Read(() => JsonSerializer.Deserialize(text, TargetTimesJson.Default.DictionaryStringSingleArray));
        Assert.Equal(Read(() => JsonSerializer.Deserialize<Dictionary<string, float[]>>(text)), built);
        Assert.StartsWith("{", built);
    }

    /// <summary>What a reader made of the text, as one comparable line: the families and times, or the error's type.</summary>
    private static string Read(Func<Dictionary<string, float[]>?> read)
    {
        try
        {
            var d = read();
            if (d == null) return "null";
            return "{" + string.Join("; ", d.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => p.Key + "=" + (p.Value == null ? "null" : string.Join(",", p.Value.Select(v => v.ToString("R")))))) + "}";
        }
        catch (Exception e)
        {
            return "throws " + e.GetType().Name;
        }
    }
}

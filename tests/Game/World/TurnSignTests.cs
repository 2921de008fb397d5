using System.Numerics;
using BusGame.Content;
using BusGame.Content.Levels.City;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>The sign and the junction arrow that announce the drive's next turn in the real city scene.</summary>
public class TurnSignTests
{
    private const float Step = 0.02f;

    [Fact]
    public void The_next_turn_is_announced_a_block_ahead_and_held_until_made()
    {
        using var h = GameHarness.StartLevel(SceneNames.CityTraffic, 3, 2);
        h.Step(2, Step);

        var sign = SceneObject.FindObjectOfType<TurnSign>()!;
        var turns = cityMode.Instance!.lvl!.GetComponent<CityTurns>()!;
        var first = turns.turns[0];
        Assert.True(sign.panel!.activeSelf, "no sign a block before the first turn");
        Assert.Equal($"Turn {first.Word} in 60 m", sign.label!.text);
        Assert.True(turns.arrows[0].activeSelf);
        Assert.All(turns.arrows.Skip(1), a => Assert.False(a.activeSelf));

        // Round the corner at once: the sign still stays up for its hold time, then the next turn takes over.
        var bus = cityMode.Instance.player!;
        var past = first.Junction + first.OutDirection * 20f + new Vector2(first.OutDirection.Y, -first.OutDirection.X) * CityRoads.LaneOffset;
        bus.transform.position = new Vector3(past.X, bus.transform.position.Y, past.Y);
        h.StepSeconds(sign.holdSeconds - 0.5f, Step);
        Assert.True(sign.panel.activeSelf, "the sign went before its hold time");
        h.StepSeconds(1f, Step);
        Assert.Equal(1, sign.NextTurn);
        Assert.False(turns.arrows[0].activeSelf);
    }

    [Theory]
    [InlineData("left", 60, "Turn left in 60 m")]
    [InlineData("right", 10, "Turn right in 10 m")]
    [InlineData("left", 0, "Turn left now")]
    public void The_caption_reads_the_distance_and_is_made_once(string word, int metres, string caption)
    {
        var first = TurnSign.Caption(word, metres);
        Assert.Equal(caption, first);
        // The first lookups of a run may set up the runtime's own comparers; after that none makes anything.
        TurnSign.Caption(word, metres);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string again = "";
        for (int i = 0; i < 10; i++) again = TurnSign.Caption(word, metres);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, again);
    }
}

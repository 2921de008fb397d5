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

    [Fact]
    public void Counting_down_to_a_turn_makes_no_garbage_as_its_captions_were_made_at_the_start()
    {
        TurnSign.ForgetCaptions();
        using var h = GameHarness.StartLevel(SceneNames.CityTraffic, 3, 2);
        h.Step(2, Step);
        var sign = SceneObject.FindObjectOfType<TurnSign>()!;
        var first = cityMode.Instance!.lvl!.GetComponent<CityTurns>()!.turns[0];
        var bus = cityMode.Instance.player!;
        var body = bus.GetComponent<BusGame.Engine.Physics.Rigidbody>()!;
        body.isKinematic = true;
        // Carried along the approach without touching the level's gates and zones, whose own work is not the sign's.
        var colliders = new List<BusGame.Engine.Physics.Collider>();
        bus.GetComponentsInChildren(colliders);
        foreach (var c in colliders) c.enabled = false;
        var lane = new Vector2(-first.InDirection.Y, first.InDirection.X) * CityRoads.LaneOffset;
        void StandAt(float before)
        {
            var p = first.Junction - first.InDirection * before - lane;
            bus.transform.position = new Vector3(p.X, bus.transform.position.Y, p.Y);
            h.Step(1, Step);
        }
        StandAt(75f);
        Assert.True(sign.panel!.activeSelf, "no sign 75 m before the first turn");
        // Past the level's own start (its message, the traffic's build) before the bus rolls on.
        h.StepSeconds(6f, Step);
        Assert.Equal($"Turn {first.Word} in 80 m", sign.label!.text);

        var seen = new HashSet<string>();
        long allocated = 0;
        for (float before = 73f; before > 1f; before -= 2f)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            StandAt(before);
            allocated += GC.GetAllocatedBytesForCurrentThread() - start;
            seen.Add(sign.label!.text);
        }

        Assert.Contains($"Turn {first.Word} in 40 m", seen);
        Assert.Contains($"Turn {first.Word} now", seen);
        Assert.Equal(0L, allocated);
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

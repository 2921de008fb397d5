/*
 * Plays the two stops of pick-and-drop city levels end to end: the bus is put down inside a stop's
 * trigger, a copy of it takes over, and passengers walk in or out. ArriveAt brings a test to the
 * frame after the contact, and SecondsUntil then steps the scene until a condition holds, counting
 * 60 frames to a second. Coins and the static checkpoint count are read before arrival, because
 * the tests compare them with their values afterwards.
 */
using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Engine;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Tests.Autopilot;
using BusGame.World;
using Xunit;
using CityFamily = BusGame.Content.Levels.City.CityFamily;

namespace BusGame.Tests.Game.World;

/// <summary>The passengers of a real pick-and-drop level at its two stops, with the bus put down at each stop.</summary>
public sealed class CharacterHadlerStopsTests
{
    /// <summary>
    /// Steps one frame after placing the bus, so the physics has reported the contact and callers
    /// can assert on the swapped buses straight away.
    /// </summary>
    private static void ArriveAt(CityLevelScene s, LevelPose stop)
    {
        // Just past where the copies stand: every bus's nose is then inside the stop's trigger.
        var ahead = CityLayout.Forward(stop.Yaw) * 1f;
        s.Place(new Vector2(stop.X, stop.Z) + ahead, stop.Yaw);
        s.H.Step();
    }

    /// <summary>
    /// Checks before it steps, so a condition that already holds gives 0. With max 2 there are 120
    /// checks, the last after 119 steps, and then it throws.
    /// </summary>
    private static float SecondsUntil(CityLevelScene s, Func<bool> condition, float max)
    {
        for (int i = 0; i < max * 60; i++)
        {
            if (condition()) return i / 60f;
            s.H.Step();
        }
        throw new TimeoutException("not reached within " + max + " s");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Passengers_board_the_chosen_bus_and_its_door_hands_the_bus_back(int bus)
    {
        using var s = new CityLevelScene(CityFamily.PickDrop, 9, bus);
        var copy = s.Level.buses[bus];
        var passengers = s.Level.character.Select(p => p.GetComponent<CharacterHadler>()!).ToArray();
        // Long enough that a stop which honoured the wait would leave isCheck false at the
        // assertion right after arrival.
        foreach (var p in passengers) p.waitTime = 30f;
        int checkpoint = LevelHolder.count;

        ArriveAt(s, s.File.PickUp!.Bus);

        Assert.False(s.Bus.activeSelf);
        Assert.True(copy.activeSelf);
        Assert.False(s.City.trellCanves!.activeSelf);
        // They set off at once, whatever their wait.
        Assert.All(passengers, p => Assert.True(p.isCheck));
        // The stop hands out the copy's route, so the number of targets must match that copy's
        // path, whichever bus was chosen.
        Assert.All(passengers, p => Assert.Equal(copy.GetComponent<LightHandler>()!.path.Count, p.target.Count));
        s.H.Step();
        Assert.All(passengers, p => Assert.Equal("walk", p.GetComponent<Animator>()!.CurrentState));

        // A passenger on board is switched off, so the group has boarded once none is active.
        float boarded = SecondsUntil(s, () => passengers.All(p => !p.gameObject.activeSelf), 60f);
        Assert.Equal("close", copy.transform.GetChild(1).gameObject.GetComponent<Animator>()!.CurrentState);
        SecondsUntil(s, () => s.Bus.activeSelf, 2f);

        Assert.False(copy.activeSelf);
        Assert.True(s.City.trellCanves.activeSelf);
        // The whole stop moves the count on by one, however many passengers board.
        Assert.Equal(checkpoint + 1, LevelHolder.count);
        Assert.InRange(boarded, 5f, 40f);
    }

    [Fact]
    public void Riders_get_off_one_second_after_the_door_event_plus_their_own_wait_and_the_last_one_ends_the_level()
    {
        using var s = new CityLevelScene(CityFamily.PickDrop, 17, bus: 2);
        int coins = s.H.Store.GetInt("TotalCoins");
        // At the drop-off the riders belong to the copy's own LightHandler, not to Level.character
        // as at the pick-up.
        var copy = s.Level.drop_buses[2];
        var riders = copy.GetComponent<LightHandler>()!.Character.Select(r => r.GetComponent<CharacterHadler>()!).ToArray();
        Assert.Equal(s.Level.character.Length, riders.Length);

        ArriveAt(s, s.File.DropOff!.Bus);
        int shown = Time.frameCount;
        Assert.True(copy.activeSelf);
        Assert.True(s.Controller.iscollide);

        // The copy's door opens and its event fires; a second later each rider waits its own time.
        foreach (var rider in riders.OrderBy(r => r.waitTime))
        {
            // A rider who waits half a second longer is due 30 frames later. The loop stops three
            // frames before that and looks again three frames after. Frames only go forward, hence
            // the sorting by waitTime.
            int due = shown + (int)MathF.Round((StopBuilder.DoorSeconds + 1f + rider.waitTime) * 60f);
            while (Time.frameCount < due - 3) s.H.Step();
            Assert.False(rider.isCheck, $"{rider.name} set off early");
            s.H.Step(6);
            Assert.True(rider.isCheck, $"{rider.name} has not set off");
        }

        // A rider clears isCheck when it is done walking, so the payout is read once the last one
        // has stopped.
        SecondsUntil(s, () => riders.All(r => !r.isCheck), 60f);
        Assert.Equal(coins + 200, s.H.Store.GetInt("TotalCoins"));
        Assert.Equal(1, s.H.Store.GetInt("pickDrop"));
        Assert.False(s.City.trellCanves!.activeSelf);
        Assert.False(s.City.completePanel!.activeSelf);
        SecondsUntil(s, () => s.City.completePanel.activeSelf, 3.2f);
        Assert.All(riders, r => Assert.Equal("idle", r.GetComponent<Animator>()!.CurrentState));
    }

    // The walk from the stop to the door: points passed, colliders back after their wait, the wait at the door,
    // the boarding. The stop's own work (the copy shown, the routes handed out) is a one-off before it.
    [Theory]
    [InlineData(9, 0)]
    [InlineData(9, 3)]
    [InlineData(17, 2)]
    public void Passengers_walking_on_make_no_garbage(int level, int bus)
    {
        using var s = new CityLevelScene(CityFamily.PickDrop, level, bus);
        var passengers = s.Level.character.Select(p => p.GetComponent<CharacterHadler>()!).ToArray();
        s.H.StepSeconds(4f);
        ArriveAt(s, s.File.PickUp!.Bus);
        s.H.Step(3);
        Assert.All(passengers, p => Assert.True(p.isCheck));

        // A plain loop over the array, because a LINQ query here could allocate on this thread and
        // be counted against the passengers.
        bool Waiting()
        {
            foreach (var p in passengers) if (p.gameObject.activeSelf) return true;
            return false;
        }
        int frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (Waiting() && frames < 60 * 60)
        {
            s.H.Step();
            frames++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(frames < 60 * 60, "the passengers never boarded");
        // Guards the zero below: a span of a few frames would hold no real walking to measure.
        Assert.True(frames > 60, $"boarded after only {frames} frames");
        Assert.Equal(0L, allocated);
    }
}

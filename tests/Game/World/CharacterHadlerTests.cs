/*
 * Walks passengers through tagged trigger boxes in a small scene, with the physics reporting the
 * contacts. Yard holds the engine, a level and a bus copy with a door; a test adds points and
 * passengers, fills target and location, and steps one frame before it sets isCheck. That first
 * frame matters, because it is when a passenger zeroes the static endCount shared by the group.
 * From then on location is where a passenger heads, and entering a point moves it along target.
 */
using System.Numerics;
using BusGame.Content.Templates.Passengers;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>
/// Passengers walking real route triggers: the physics tells them which trigger they entered, so the
/// collider switching and the re-arming are what decide when they move on.
/// </summary>
public sealed class CharacterHadlerTests
{
    /// <summary>
    /// Each test owns one Yard and disposes it, which disposes the engine fixture with it.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public EngineFixture F { get; } = new();
        public LevelHolder Level { get; }
        public SceneObject Door { get; }

        public Yard()
        {
            using (F.Engine.BuildScope())
            {
                Level = new SceneObject("Level").AddComponent<LevelHolder>();
                // The copy at the stop: child 1 takes the "close" trigger.
                var copy = new SceneObject("Copy");
                // Fills index 0 so that Body becomes child 1, where the door is looked up.
                _ = new SceneObject("Slot0", copy);
                Door = new SceneObject("Body", copy);
                var animator = Door.AddComponent<Animator>();
                animator.AddState("open", new AnimationClip("open", 1f, loop: true));
                animator.AddState("close", new AnimationClip("close", 1f));
                // Firing the trigger moves the animator into the state of the same name, which the
                // boarding test reads as proof that the door was told to shut.
                animator.AddTrigger("close", "close");
                Level.buses = new[] { copy };
            }
            F.Engine.Settings.SetInt("CarON", 0);
        }

        /// <summary>
        /// The speed is set after building, so it replaces whatever the builder gave. It is in
        /// units per frame: 0.05 makes 3 units a second at 60 frames.
        /// </summary>
        public CharacterHadler Passenger(string name, Vector3 at, float speed = 0.05f)
        {
            using (F.Engine.BuildScope())
            {
                var p = PassengerBuilder.Build(Level.gameObject, name, PassengerLooks.All[0], at, 0f).GetComponent<CharacterHadler>()!;
                p.speed = speed;
                return p;
            }
        }

        /// <summary>
        /// The box reaches half of size to each side, 0.4 by default, so a passenger enters it
        /// before it stands on the centre it is walking to. The tag decides what the contact does.
        /// </summary>
        public Transform Point(string tag, Vector3 at, float size = 0.8f)
        {
            var o = new SceneObject(tag + at) { tag = tag };
            o.transform.position = at;
            var box = o.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(size, 2f, size);
            return o.transform;
        }

        /// <summary>Steps until the condition holds; the seconds it took.</summary>
        public float SecondsUntil(Func<bool> condition, float max = 60f)
        {
            // The result counts frames from this call, not from the start of the test, and is 0 if
            // the condition already holds.
            for (int i = 0; i < max * 60; i++)
            {
                if (condition()) return i / 60f;
                F.Step();
            }
            throw new TimeoutException("not reached");
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Both cases last one second, yet 60 frames give 60 units and 30 frames give 30, so speed is
    /// not scaled by the frame time. The goal lies 1000 units off and is not reached.
    /// </summary>
    [Theory]
    [InlineData(60, 60f)]
    [InlineData(30, 30f)]
    public void The_pace_is_per_frame_so_one_second_covers_as_many_units_as_frames(int framesPerSecond, float expected)
    {
        using var y = new Yard();
        var p = y.Passenger("walker", Vector3.Zero, speed: 1f);
        p.location = y.Point("goal", new Vector3(0, 0, 1000));
        y.F.Step();
        p.isCheck = true;

        y.F.Step(framesPerSecond, 1f / framesPerSecond);

        Assert.Equal(expected, p.transform.position.Z, 3);
    }

    /// <summary>
    /// A step ends on the point when the distance is no more than speed: 0.5 away at speed 1 leaves
    /// 0, with no overshoot, while 3 away leaves 2. Starting on the point must leave it there, and
    /// a negative speed walks it away, from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(3f, 1f, 2f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(3f, -1f, 4f)]
    public void One_frame_puts_the_passenger_on_its_point_or_moves_it_exactly_speed(float distance, float speed, float left)
    {
        using var y = new Yard();
        var p = y.Passenger("walker", new Vector3(0, 0, -distance), speed);
        p.location = y.Point("goal", Vector3.Zero);
        y.F.Step();
        p.isCheck = true;

        y.F.Step();

        Assert.Equal(left, Vector3.Distance(p.transform.position, Vector3.Zero), 4);
    }

    [Fact]
    public void A_walking_passenger_turns_to_face_where_it_goes()
    {
        using var y = new Yard();
        var p = y.Passenger("walker", Vector3.Zero, speed: 0.01f);
        p.location = y.Point("goal", new Vector3(-20, 0, 0));
        y.F.Step();
        p.isCheck = true;
        // A single frame is enough for the full turn: the passenger is built with a yaw of 0 and
        // already faces -X here.
        y.F.Step();
        Assert.Equal(-1f, p.transform.forward.X, 3);
    }

    [Fact]
    public void A_point_switches_the_collider_off_for_six_seconds_and_the_passenger_waits_at_the_next_point()
    {
        using var y = new Yard();
        var p = y.Passenger("walker", new Vector3(0, 0, -3));
        var first = y.Point("pointCube", Vector3.Zero);
        // Two units past the first point is 40 frames of walking, far less than the six seconds
        // the collider stays off.
        var second = y.Point("pointCube", new Vector3(0, 0, 2));
        var third = y.Point("pointCube", new Vector3(0, 0, 12));
        p.target.AddRange(new[] { first, second, third });
        p.location = first;
        var capsule = p.GetComponent<CapsuleCollider>()!;
        y.F.Step();
        p.isCheck = true;

        y.SecondsUntil(() => !capsule.enabled);
        Assert.Same(second, p.location);
        // count is the index in target of the point now headed for, so it is 1 after the first
        // contact.
        Assert.Equal(1, p.count);
        Assert.Equal(new[] { p.gameObject }, y.Level.charcter_Enter);

        // It reaches the second point while its collider is off: no event, it stands there.
        y.F.Step(5 * 60);
        Assert.Equal(second.position, p.transform.position);
        Assert.Same(second, p.location);

        float rearmed = y.SecondsUntil(() => capsule.enabled);
        // Five seconds were already stepped above, so they are added to the rest of the wait.
        Assert.InRange(5f + rearmed, 5.95f, 6.1f);
        // The passenger already stands inside the second box, so switching its collider back on
        // counts as a new entry and sends it to the third.
        y.F.Step(2);
        Assert.Same(third, p.location);
        Assert.Equal(2, p.count);
    }

    [Fact]
    public void A_point_with_no_further_route_keeps_the_passenger_going_where_it_was()
    {
        using var y = new Yard();
        var p = y.Passenger("walker", new Vector3(0, 0, -2));
        var only = y.Point("pointCube", Vector3.Zero);
        p.target.Add(only);
        p.location = only;
        y.F.Step();
        p.isCheck = true;

        y.SecondsUntil(() => !p.GetComponent<CapsuleCollider>()!.enabled);

        // count has reached the length of target, so there is no next entry to take and location
        // stays as it was. The contact still switches the collider off and lists the passenger.
        Assert.Equal(1, p.count);
        Assert.Same(only, p.location);
        Assert.Single(y.Level.charcter_Enter);
    }

    [Fact]
    public void Every_point_passed_lists_the_passenger_again_and_each_re_arm_switches_all_listed_on()
    {
        using var y = new Yard();
        var route = Enumerable.Range(0, 3).Select(i => y.Point("pointCube", new Vector3(0, 0, 8f * i))).ToList();
        // Gives the third point a successor, so passing it works like passing the other two.
        route.Add(y.Point("pointCube", new Vector3(0, 0, 100)));
        var a = y.Passenger("a", new Vector3(0.5f, 0, -2));
        var b = y.Passenger("b", new Vector3(-0.5f, 0, -5));
        foreach (var p in new[] { a, b })
        {
            p.target.AddRange(route);
            p.location = route[0];
        }
        y.F.Step();
        a.isCheck = b.isCheck = true;

        y.SecondsUntil(() => a.count == 3 && b.count == 3);

        // Entries are not merged: three points passed leave the same passenger in the list three
        // times.
        Assert.Equal(3, y.Level.charcter_Enter.Count(o => o == a.gameObject));
        Assert.Equal(3, y.Level.charcter_Enter.Count(o => o == b.gameObject));
        // b passed its last point after a, so the re-arm it started also switches a back on.
        Assert.False(b.GetComponent<CapsuleCollider>()!.enabled);
        y.SecondsUntil(() => b.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(a.GetComponent<CapsuleCollider>()!.enabled);
    }

    /// <summary>
    /// The near passenger has 10 units less to walk, or 200 frames at this speed, so it has arrived
    /// well before the far one enters.
    /// </summary>
    [Fact]
    public void Boarding_completes_on_the_arrival_that_matches_the_count_one_second_after_entering_the_bus()
    {
        using var y = new Yard();
        var inside = y.Point("endCube", Vector3.Zero, size: 1f);
        var near = y.Passenger("near", new Vector3(0, 0, -2), speed: 0.05f);
        var far = y.Passenger("far", new Vector3(0, 0, -12), speed: 0.05f);
        // Boarding is complete when endCount equals the length of this array, here 2.
        y.Level.character = new[] { near.gameObject, far.gameObject };
        foreach (var p in new[] { near, far })
        {
            p.target.Add(inside);
            p.location = inside;
        }
        y.F.Step();
        // Put in by hand so that the empty list asserted at the end shows it was cleared.
        y.Level.charcter_Enter.Add(near.gameObject);
        near.isCheck = far.isCheck = true;

        // The near one has boarded (stopped, counted); nothing else happens yet.
        y.SecondsUntil(() => !near.isCheck);
        Assert.Equal(1, CharacterHadler.endCount);
        Assert.True(near.gameObject.activeSelf);

        // The far one enters the bus; one second later it stops and everyone is on board.
        float enter = y.SecondsUntil(() => Vector3.Distance(far.transform.position, Vector3.Zero) <= 0.8f + 0.01f);
        float board = y.SecondsUntil(() => !far.gameObject.activeSelf);
        Assert.InRange(board, 0.95f, 1.1f);
        Assert.False(far.isCheck);
        // The passenger who came first stays visible until now, since the last arrival switches
        // off the whole group.
        Assert.False(near.gameObject.activeSelf);
        Assert.Equal(0, CharacterHadler.endCount);
        Assert.Empty(y.Level.charcter_Enter);
        // The door's animator shows the fired trigger only after another frame.
        y.F.Step();
        Assert.Equal("close", y.Door.GetComponent<Animator>()!.CurrentState);
        Assert.True(enter > 0f);
    }

    [Fact]
    public void Every_passenger_resets_the_shared_arrival_count_on_its_first_frame()
    {
        using var y = new Yard();
        CharacterHadler.endCount = 4;
        y.Passenger("new", Vector3.Zero);
        // Building a passenger leaves the count alone; its first frame clears it. One that starts
        // while others are boarding would therefore wipe out their arrivals.
        Assert.Equal(4, CharacterHadler.endCount);
        y.F.Step();
        Assert.Equal(0, CharacterHadler.endCount);
    }

    [Fact]
    public void Other_tags_and_leaving_a_trigger_do_nothing()
    {
        using var y = new Yard();
        var p = y.Passenger("walker", new Vector3(0, 0, -2));
        var road = y.Point("Untagged", Vector3.Zero);
        p.location = y.Point("goal", new Vector3(0, 0, 6));
        y.F.Step();
        p.isCheck = true;

        // Makes 180 frames at 0.05, or 9 units. That covers the 8 units to the goal, in and out of
        // the untagged box on the way.
        y.F.Step(3 * 60);

        Assert.True(p.GetComponent<CapsuleCollider>()!.enabled);
        Assert.Equal(0, p.count);
        // Standing on its location does not end the walk; isCheck stays set until a contact clears
        // it.
        Assert.True(p.isCheck);
        Assert.Empty(y.Level.charcter_Enter);
        Assert.NotNull(road);
    }
}

using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using Xunit;
using static BusGame.Tests.Engine.Physics.PhysicsScene;

namespace BusGame.Tests.Engine.Physics;

/// <summary>
/// An object with a rigid body switched off and on again (as the road traffic does with its pooled vehicles)
/// gets back the library's body and shapes it had: it behaves as one built new where it now stands, with the
/// shape its colliders have now, and the switching makes no garbage.
/// </summary>
public class ShownAgainTests
{
    /// <summary>A body of two boxes, one on a child, as a vehicle with a separate bumper.</summary>
    private static Rigidbody Car(string name, Vector3 at, bool kinematic = false)
    {
        var root = Box(name, at, new Vector3(1.8f, 1.4f, 4.2f));
        Box(name + "-bumper", new Vector3(0, 0, 2.3f), new Vector3(1.8f, 0.5f, 0.4f), parent: root);
        var rb = Body(root, kinematic, mass: 1200f);
        rb.drag = 0.5f;
        return rb;
    }

    public enum Hide { Between_steps, Within_one_frame }

    private static void HideAndShow(PhysicsScene s, SceneObject o, Hide how, Vector3 showAt)
    {
        o.SetActive(false);
        if (how == Hide.Between_steps) s.Step();
        o.transform.position = showAt;
        o.SetActive(true);
        s.Step();
    }

    // Switched off and on within one frame the body never left the library and keeps its motion, as before.
    [Fact]
    public void Shown_again_elsewhere_it_moves_as_a_twin_built_there()
    {
        using var s = new PhysicsScene();
        var shown = Car("shown", new Vector3(0, 0, 0));
        s.Step();
        shown.velocity = new Vector3(0, 0, 12f);
        shown.angularVelocityY = 1f;
        s.Step(10);

        var place = new Vector3(40, 0, 0);
        shown.gameObject.SetActive(false);
        s.Step();
        shown.transform.position = place;
        shown.transform.rotation = Quaternion.Identity;
        var twin = Car("twin", new Vector3(-40, 0, 0));
        shown.gameObject.SetActive(true);
        s.Step();
        // The same push on both: the same mass, the same turning, from rest.
        shown.AddForce(new Vector3(3000, 0, 6000), ForceMode.Impulse);
        twin.AddForce(new Vector3(3000, 0, 6000), ForceMode.Impulse);
        shown.AddTorqueY(800f, ForceMode.Impulse);
        twin.AddTorqueY(800f, ForceMode.Impulse);
        s.Step(30);

        var moved = shown.transform.position - place;
        var twinMoved = twin.transform.position - new Vector3(-40, 0, 0);
        Assert.True(moved.Length() > 1f, $"moved only {moved}");
        Assert.Equal(twinMoved.X, moved.X, 3);
        Assert.Equal(twinMoved.Z, moved.Z, 3);
        Assert.Equal(twin.angularVelocityY, shown.angularVelocityY, 3);
    }

    /// <summary>A wall with a heavy body of its own, so a kinematic mover meets it too (the library pairs no kinematic with a static).</summary>
    private static SceneObject Wall(Vector3 at, Vector3 size)
    {
        var wall = Box("wall", at, size);
        Body(wall, mass: 1e6f);
        return wall;
    }

    [Theory]
    [InlineData(Hide.Between_steps, false)]
    [InlineData(Hide.Within_one_frame, false)]
    [InlineData(Hide.Between_steps, true)]
    [InlineData(Hide.Within_one_frame, true)]
    public void Shown_again_with_only_its_childs_box_in_a_wall_it_touches_the_wall(Hide how, bool kinematic)
    {
        using var s = new PhysicsScene();
        // Its face at 2.3 m before the new place: past the body's own box (2.1), short of the bumper's front (2.5).
        Wall(new Vector3(60, 0, 2.8f), new Vector3(10, 3, 1));
        var car = Car("car", Vector3.Zero, kinematic);
        var log = Recorder(car.gameObject);
        s.Step();
        Assert.Equal("", log.Take());

        HideAndShow(s, car.gameObject, how, new Vector3(60, 0, 0));
        s.Step();

        Assert.Contains("hit:wall", log.Take());
    }

    public enum Change { Nothing, Bigger, Moved_centre }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.Bigger, true)]
    [InlineData(Change.Moved_centre, true)]
    public void A_collider_changed_while_hidden_comes_back_with_its_new_shape(Change change, bool reachesTheWall)
    {
        using var s = new PhysicsScene();
        // Its face 3 m before the mover's.
        Wall(new Vector3(0, 0, 4f), new Vector3(10, 3, 1));
        var mover = Box("mover", Vector3.Zero, new Vector3(1, 1, 1));
        var rb = Body(mover, kinematic: true);
        var log = Recorder(mover);
        s.Step(2);
        Assert.Equal("", log.Take());

        mover.SetActive(false);
        s.Step();
        var box = mover.GetComponent<BoxCollider>()!;
        if (change == Change.Bigger) box.size = new Vector3(1, 1, 8f);
        if (change == Change.Moved_centre) box.center = new Vector3(0, 0, 3.5f);
        mover.SetActive(true);
        // A little nudge so the library looks at the pair.
        rb.MovePosition(new Vector3(0.01f, 0, 0));
        s.Step(3);

        Assert.Equal(reachesTheWall, log.Take().Contains("hit:wall"));
    }

    [Theory]
    [InlineData(Hide.Between_steps, false)]
    [InlineData(Hide.Within_one_frame, false)]
    [InlineData(Hide.Between_steps, true)]
    [InlineData(Hide.Within_one_frame, true)]
    public void Switching_it_off_and_on_again_makes_no_garbage_after_the_first_time(Hide how, bool kinematic)
    {
        using var s = new PhysicsScene();
        Box("wall", new Vector3(0, 0, 500f), new Vector3(10, 3, 1));
        var cars = new List<Rigidbody>();
        for (int i = 0; i < 4; i++) cars.Add(Car("car" + i, new Vector3(i * 20f, 0, 0), kinematic));
        s.Step(3);
        void Round(int round)
        {
            for (int i = 0; i < cars.Count; i++)
                HideAndShow(s, cars[i].gameObject, how, new Vector3(i * 20f + round % 3 * 7.3f, 0, round % 5 * 11.1f));
        }
        for (int r = 0; r < 5; r++) Round(r);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < 40; r++) Round(r);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

using System.Numerics;
using BusGame.Content.Templates.Passengers;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Builds the two passenger stops. The pick-up stop: a trigger tagged "pickPoint" whose last child is its
/// marker, the waiting passengers, and a copy of every bus model whose boarding route ends inside it and whose
/// body (child 1) closes its door on "close" and then calls "Close_fun". The drop-off stop: a trigger tagged
/// "DropPoint" whose child 0 is its marker, and a copy of every bus model with the passengers inside, whose
/// animation opens the door and calls "Drop_fun".
/// </summary>
internal static class StopBuilder
{
    public const string PickTag = "pickPoint";
    public const string DropTag = "DropPoint";
    public const string PointTag = "pointCube";
    public const string BoardedTag = "endCube";
    public const string DeliveredTag = "endCubeDrop";
    public const float DoorSeconds = 0.8f;
    public const int BodySlot = 1;

    private static readonly Color PickBlue = new(0.15f, 0.45f, 1f);
    private static readonly Color DropOrange = new(1f, 0.55f, 0.1f);

    public sealed record PickUpParts(SceneObject[] passengers, SceneObject[] buses);

    public static PickUpParts PickUp(PickUpStop stop, SceneObject parent)
    {
        var frame = LevelParts.Node("PickUpStop", parent, stop.Bus.X, stop.Bus.Z, stop.Bus.Yaw);
        var trigger = Trigger(frame, PickTag);
        Shelter(trigger);
        Sign(trigger, PickBlue);
        Marker(trigger, PickBlue);

        var people = new SceneObject("Passengers", frame);
        var passengers = new SceneObject[stop.Passengers.Count];
        for (int i = 0; i < passengers.Length; i++)
        {
            var p = stop.Passengers[i];
            // They wait facing the road.
            var person = PassengerBuilder.Build(people, $"Passenger{i}", PassengerLooks.All[p.Look], new Vector3(p.At.X, 0, p.At.Z), -90f);
            var walker = person.GetComponent<CharacterHadler>()!;
            walker.speed = p.Speed;
            walker.waitTime = p.WaitTime;
            passengers[i] = person;
        }

        var copies = new SceneObject("Buses", frame);
        var buses = new SceneObject[BusCopyBuilder.ModelCount];
        for (int m = 0; m < buses.Length; m++)
        {
            var copy = BusCopyBuilder.Copy(m, copies);
            var route = new List<SceneObject>();
            for (int k = 0; k < stop.Boarding.Count; k++)
            {
                bool last = k == stop.Boarding.Count - 1;
                route.Add(RoutePoint(copy, $"Boarding{k}", last ? BoardedTag : PointTag, BusCopyBuilder.Local(copy, stop.Boarding[k]), last ? 1f : 0.8f));
            }
            var lights = copy.GetComponent<LightHandler>();
            if (lights != null) lights.path = route;
            DoorCloser(copy);
            buses[m] = copy;
        }
        return new PickUpParts(passengers, buses);
    }

    public static SceneObject[] DropOff(DropOffStop stop, SceneObject parent)
    {
        var frame = LevelParts.Node("DropOffStop", parent, stop.Bus.X, stop.Bus.Z, stop.Bus.Yaw);
        var trigger = Trigger(frame, DropTag);
        Marker(trigger, DropOrange);
        Shelter(trigger);
        Sign(trigger, DropOrange);

        var copies = new SceneObject("Buses", frame);
        var buses = new SceneObject[BusCopyBuilder.ModelCount];
        for (int m = 0; m < buses.Length; m++)
        {
            var copy = BusCopyBuilder.Copy(m, copies);
            var riders = new SceneObject[stop.Passengers.Count];
            for (int i = 0; i < riders.Length; i++) riders[i] = Rider(copy, stop.Passengers[i], i);
            var lights = copy.GetComponent<LightHandler>();
            if (lights != null) lights.Character = riders;
            DoorOpener(copy);
            buses[m] = copy;
        }
        return buses;
    }

    /// <summary>A passenger sitting in the copy, with its route out built from route triggers in the copy.</summary>
    private static SceneObject Rider(SceneObject copy, DropPassenger p, int index)
    {
        var person = PassengerBuilder.Build(copy, $"Rider{index}", PassengerLooks.All[p.Look], BusCopyBuilder.Local(copy, p.Seat), 0f);
        var walker = person.GetComponent<CharacterHadler>()!;
        walker.speed = p.Speed;
        walker.waitTime = p.WaitTime;
        for (int k = 0; k < p.Route.Count; k++)
        {
            bool last = k == p.Route.Count - 1;
            var point = RoutePoint(copy, $"Rider{index}Route{k}", last ? DeliveredTag : PointTag, BusCopyBuilder.Local(copy, p.Route[k]), 0.8f);
            walker.target.Add(point.transform);
        }
        walker.location = walker.target[0];
        return person;
    }

    private static SceneObject RoutePoint(SceneObject parent, string name, string tag, Vector3 at, float size)
    {
        var o = new SceneObject(name, parent) { tag = tag };
        o.transform.localPosition = at;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size, 2f, size);
        box.center = new Vector3(0, 1f, 0);
        return o;
    }

    /// <summary>The body holds the door open until "close" slides it shut; the end of that calls "Close_fun".</summary>
    private static void DoorCloser(SceneObject copy)
    {
        if (copy.transform.childCount <= BodySlot) return;
        var body = copy.transform.GetChild(BodySlot).gameObject;
        var (closed, open) = BusCopyBuilder.DoorPoses(copy);
        var animator = body.AddComponent<Animator>();
        animator.AddState("open", new AnimationClip("open", 1f, loop: true).Track(BusCopyBuilder.BodySlotDoorPath, AnimatedProperty.LocalPosition, (0f, open)));
        animator.AddState("close", new AnimationClip("close", DoorSeconds)
            .Track(BusCopyBuilder.BodySlotDoorPath, AnimatedProperty.LocalPosition, (0f, open), (DoorSeconds, closed))
            .Event(DoorSeconds, nameof(AnimationHandler.Close_fun)));
        animator.AddTrigger("close", "close");
        body.AddComponent<AnimationHandler>();
    }

    /// <summary>Shown at the stop, the copy opens its door; then "Drop_fun" lets the passengers out.</summary>
    private static void DoorOpener(SceneObject copy)
    {
        var (closed, open) = BusCopyBuilder.DoorPoses(copy);
        var animator = copy.AddComponent<Animator>();
        animator.AddState("arrive", new AnimationClip("arrive", DoorSeconds)
            .Track(BusCopyBuilder.DoorPath, AnimatedProperty.LocalPosition, (0f, closed), (DoorSeconds, open))
            .Event(DoorSeconds, nameof(AnimationHandler.Drop_fun)));
        copy.AddComponent<AnimationHandler>();
    }

    /// <summary>The stop's trigger, ahead of where the copies stand: the bus is taken over as its nose reaches it.</summary>
    private static SceneObject Trigger(SceneObject frame, string tag)
    {
        var size = CityLayout.StopTriggerSize;
        var trigger = new SceneObject(tag == PickTag ? "PickPoint" : "DropPoint", frame) { tag = tag };
        trigger.transform.localPosition = new Vector3(0, 0, CityLayout.StopTriggerAhead);
        var box = trigger.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size.X, 3f, size.Y);
        box.center = new Vector3(0, 1.5f, 0);
        return trigger;
    }

    /// <summary>Stop-frame position as a child of the trigger.</summary>
    private static Vector3 FromTrigger(float x, float y, float z) => new(x, y, z - CityLayout.StopTriggerAhead);

    /// <summary>The painted bay where the bus pulls in and an arrow over it; hidden when the bus arrives.</summary>
    private static void Marker(SceneObject trigger, Color color)
    {
        var marker = new SceneObject("Marker", trigger);
        var paint = LevelParts.Mesh(marker, "Bay", PrimitiveShape.Plane, color, FromTrigger(0, 0.035f, 0), new Vector3(CityRoads.LayByWidth - 0.2f, 1f, 14f), SurfaceTexture.ParkingBay);
        Glow(paint, color);
        var arrow = LevelParts.Mesh(marker, "Arrow", PrimitiveShape.Cone, color, FromTrigger(0, 4.5f, 0), new Vector3(1.2f, 1.4f, 1.2f));
        arrow.transform.localRotation = MathX.Euler(180f, 0f, 0f);
        Glow(arrow, color);
    }

    private static void Shelter(SceneObject trigger)
    {
        var shelter = new SceneObject("Shelter", trigger);
        var frame = new Color(0.3f, 0.32f, 0.35f);
        var glass = new Color(0.65f, 0.8f, 0.9f, 0.5f);
        LevelParts.Mesh(shelter, "Back", PrimitiveShape.Box, glass, FromTrigger(4.75f, 1.2f, -0.5f), new Vector3(0.06f, 2.2f, 4f));
        LevelParts.Mesh(shelter, "Roof", PrimitiveShape.Box, frame, FromTrigger(4.3f, 2.4f, -0.5f), new Vector3(1.2f, 0.1f, 4.2f));
        LevelParts.Mesh(shelter, "Bench", PrimitiveShape.Box, new Color(0.45f, 0.3f, 0.2f), FromTrigger(4.45f, 0.45f, -0.5f), new Vector3(0.4f, 0.08f, 2.5f));
    }

    private static void Sign(SceneObject trigger, Color color)
    {
        var sign = new SceneObject("Sign", trigger);
        LevelParts.Mesh(sign, "Post", PrimitiveShape.Cylinder, new Color(0.5f, 0.5f, 0.52f), FromTrigger(2.3f, 1.3f, 4.8f), new Vector3(0.08f, 2.6f, 0.08f));
        var board = LevelParts.Mesh(sign, "Board", PrimitiveShape.Cylinder, color, FromTrigger(2.3f, 2.7f, 4.8f), new Vector3(0.55f, 0.05f, 0.55f));
        board.transform.localRotation = MathX.Euler(90f, 0f, 0f);
        Glow(board, color);
    }

    private static void Glow(SceneObject o, Color color)
    {
        var m = o.GetComponent<MeshRenderer>()!.material;
        m.emissionColor = color;
        m.EnableKeyword("_EMISSION");
    }
}

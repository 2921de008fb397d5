using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Platform.Vehicle;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// The level's standing copies of the bus models: made from the bus templates, stripped of what drives (car
/// controller, contact rules, rigid body and its box) and hidden until a stop shows one. Each copy stands so
/// that its front door is at the stop's door point.
/// </summary>
internal static class BusCopyBuilder
{
    public const string BusTemplatePrefix = "_PrefabBusModels\\Bus-";
    public const int ModelCount = 7;
    public const string DoorPath = "Body/FrontDoor";
    public const string BodySlotDoorPath = "FrontDoor";

    public static SceneObject Copy(int model, SceneObject parent)
    {
        var copy = SceneObject.Instantiate(Resources.Load(BusTemplatePrefix + (model + 1)), parent.transform);
        copy.SetActive(false);
        copy.name = $"Bus-{model + 1} copy";
        copy.tag = "Untagged";
        Strip<CarController>(copy);
        Strip<PlayerController>(copy);
        Strip<Rigidbody>(copy);
        Strip<BoxCollider>(copy);
        var door = copy.transform.Find(DoorPath);
        float doorZ = door?.localPosition.Z ?? CityLayout.StopDoorZ;
        copy.transform.localPosition = new Vector3(0, 0, CityLayout.StopDoorZ - doorZ);
        copy.transform.localRotation = Quaternion.Identity;
        StopView(copy, door?.localPosition ?? new Vector3(1.3f, 1.2f, doorZ));
        return copy;
    }

    /// <summary>The copy's seat above the kerb behind which passengers board and get off.</summary>
    public const float StopViewDepth = 3f;

    /// <summary>
    /// The copy's own first view (child 0): while the driven bus and its follow camera are hidden at a stop,
    /// this camera films the passengers walking between the kerb and the front door, from above the
    /// pavement just ahead of the door, short of the stop's sign and gate, looking back along the door side.
    /// </summary>
    private static void StopView(SceneObject copy, Vector3 door)
    {
        if (copy.transform.childCount == 0) return;
        var view = copy.transform.GetChild(0).gameObject;
        var eye = new Vector3(door.X + 2.4f, 4.4f, door.Z + 7f);
        var look = new Vector3(door.X + 1.2f, 0.9f, door.Z - 1.5f);
        view.transform.localPosition = eye;
        view.transform.localRotation = MathX.LookRotation(look - eye);
        var cam = view.AddComponent<Camera>();
        cam.depth = StopViewDepth;
        cam.fieldOfView = 55f;
    }

    /// <summary>Where the copy's front door is closed and where it slides to when open (local to the body).</summary>
    public static (Vector3 closed, Vector3 open) DoorPoses(SceneObject copy)
    {
        var door = copy.transform.Find(DoorPath);
        var closed = door?.localPosition ?? new Vector3(1.3f, 1.2f, CityLayout.StopDoorZ);
        return (closed, closed + new Vector3(0.12f, 0f, -1.15f));
    }

    /// <summary>A point of the stop's frame in the copy's own frame.</summary>
    public static Vector3 Local(SceneObject copy, StopPoint p) => new Vector3(p.X, 0f, p.Z) - copy.transform.localPosition;

    private static void Strip<T>(SceneObject copy) where T : Component
    {
        var c = copy.GetComponent<T>();
        if (c != null) SceneObject.DestroyImmediate(c);
    }
}

using System.Numerics;
using BusGame.Content.Scenes;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Resources;
using BusGame.Play.Modes;
using BusGame.World;

namespace BusGame.Tests.Game.Play;

/// <summary>
/// Small level templates for the parking tests. The level under <see cref="TestPrefix"/> has a known
/// layout; the real template paths are filled only where the game's content has nothing yet.
/// </summary>
internal static class ParkingTestContent
{
    public const string TestPrefix = "_TestParking\\Level";
    public static readonly Vector3 StartPosition = new(3, 0, -20);
    public const float StartYaw = 90f;

    /// <summary>Levels to drive straight ahead (+Z) from the origin: 1 has the bay ahead, 2 a cone before it.</summary>
    public const string DrivePrefix = "_TestParkingDrive\\Level";

    public static void Register()
    {
        for (int n = 1; n <= 30; n++)
        {
            foreach (var prefix in new[] { GameModes.EasyParking.levelPrefix!, GameModes.HardParking.levelPrefix! })
                if (!Resources.Exists(prefix + n)) Resources.RegisterTemplate(prefix + n, Level);
            Resources.RegisterTemplate(TestPrefix + n, Level);
        }
        Resources.RegisterTemplate(DrivePrefix + "1", () => DriveLevel(coneAhead: false));
        Resources.RegisterTemplate(DrivePrefix + "2", () => DriveLevel(coneAhead: true));
    }

    /// <summary>A level: start place, the parking bay ("EndPoint": 0 marking, 1 free, 2 success) and one obstacle.</summary>
    private static SceneObject Level()
    {
        var root = new SceneObject("Level");
        var holder = root.AddComponent<LevelHolder>();
        var start = new SceneObject("busPostion", root);
        start.transform.localPosition = StartPosition;
        start.transform.localRotation = MathX.Yaw(StartYaw);
        holder.busPostion = start.transform;

        var bay = new SceneObject("Bay", root) { tag = "EndPoint" };
        bay.transform.localPosition = new Vector3(3, 0, 20);
        bay.AddComponent<BoxCollider>().size = new Vector3(4, 1, 12);
        _ = new SceneObject("Marking", bay);
        _ = new SceneObject("Free", bay);
        new SceneObject("Success", bay).SetActive(false);

        var cone = new SceneObject("Cone", root) { tag = "hitObj" };
        cone.transform.localPosition = new Vector3(-6, 0, 0);
        cone.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1, 0.6f);
        return root;
    }

    private static SceneObject DriveLevel(bool coneAhead)
    {
        var root = new SceneObject("DriveLevel");
        var holder = root.AddComponent<LevelHolder>();
        var start = new SceneObject("busPostion", root);
        holder.busPostion = start.transform;

        var bay = new SceneObject("Bay", root) { tag = "EndPoint" };
        bay.transform.localPosition = new Vector3(0, 0, 24);
        bay.AddComponent<BoxCollider>().size = new Vector3(6, 1, 2);
        _ = new SceneObject("Marking", bay);
        _ = new SceneObject("Free", bay);
        new SceneObject("Success", bay).SetActive(false);

        if (coneAhead)
        {
            var cone = new SceneObject("Cone", root) { tag = "hitObj" };
            cone.transform.localPosition = new Vector3(0, 0, 12);
            cone.AddComponent<BoxCollider>().size = new Vector3(3, 1, 0.6f);
        }
        return root;
    }
}

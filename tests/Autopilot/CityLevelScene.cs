using BusGame.Content.Levels.City;
using BusGame.Content.Templates.Traffic;
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Services;
using BusGame.Tests.Harness;
using BusGame.World;
using CityFamily = BusGame.Content.Levels.City.CityFamily;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// A bare city scene around the real city manager: it loads the level named by the store from its template,
/// makes the chosen bus at the level's start, and holds the panels the rules and passengers switch. Road
/// traffic runs when asked for.
/// </summary>
internal sealed class CityLevelScene : IDisposable
{
    public const int SceneNumber = 94;

    public GameHarness H { get; }
    public cityMode City => cityMode.Instance ?? throw new InvalidOperationException("no city manager");
    public SceneObject Bus => City.player ?? throw new InvalidOperationException("no bus");
    public PlayerController Controller => Bus.GetComponent<PlayerController>()!;
    public LevelHolder Level => City.lvl!.GetComponent<LevelHolder>()!;
    public CityLevelFile File { get; }

    public CityLevelScene(CityFamily family, int level, int bus = 0, bool traffic = false, int? mode = null)
    {
        int modeId = mode ?? (family == CityFamily.City ? 3 : 5);
        File = CityLevels.Read(family, level);
        H = GameHarness.Create(s =>
        {
            s.SetInt("modeID", modeId);
            s.SetInt("levelID", level);
            s.SetInt("CarON", bus);
        });
        H.Engine.RegisterScene(new SceneDefinition(SceneNumber, "CityLevelTest", () => Build(traffic)));
        H.Engine.StartScene("CityLevelTest");
        H.Step();
    }

    private static void Build(bool traffic)
    {
        SoundManager1.EnsureExists();
        var manager = new SceneObject("CityManager");
        var m = manager.AddComponent<cityMode>();
        m.cityModeLevel = CityLevels.CityPrefix;
        m.pickDropMode = CityLevels.PickDropPrefix;
        m.parentObj = new SceneObject("LevelParent");
        BareLevelWiring.City(m);
        new SceneObject("Timer").AddComponent<timerScript>().timeText = new SceneObject("TimeText").AddComponent<Text>();
        if (!traffic) return;
        var t = new SceneObject("Traffic").AddComponent<TrafficComponent>();
        t.nrOfVehicles = 14;
        t.vehiclePool = TrafficTemplates.Pool();
        t.minDistanceToAdd = 45f;
        t.distanceToRemove = 160f;
        t.yellowLightTime = 3f;
        t.greenLightTime = 10f;
    }

    /// <summary>Puts the bus down at a point of the ground facing a yaw, as if it had driven there.</summary>
    public void Place(System.Numerics.Vector2 at, float yaw)
    {
        Bus.transform.position = new System.Numerics.Vector3(at.X, 0, at.Y);
        Bus.transform.rotation = BusGame.Engine.Math.MathX.Yaw(yaw);
    }

    public void Dispose()
    {
        H.Dispose();
        cityMode.Instance = null;
        LevelHolder.Instance = null;
        PlayerController.Instance = null;
        LightHandler.Instance = null;
    }
}

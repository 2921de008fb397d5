using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Resources;
using BusGame.Engine.Scenes;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;

namespace BusGame.Tests.Game.World;

/// <summary>
/// A bare scene with the real bus and a city or custom-track manager that holds only the fields the contact
/// rules use (kept on a hidden object so it runs none of its own level code).
/// </summary>
internal sealed class CityAndCustomRulesFixture : IDisposable
{
    public GameHarness H { get; }
    public SceneObject Bus { get; }
    public PlayerController Controller => Bus.GetComponent<PlayerController>()!;
    public cityMode? City { get; }
    public LevlShp? Custom { get; }
    public LevelHolder Level { get; }

    public CityAndCustomRulesFixture(bool city, Action<BusGame.Engine.Storage.SettingsFile>? seed = null)
    {
        H = GameHarness.Create(seed);
        H.Engine.RegisterScene(new SceneDefinition(92, "RulesTest", () => BusGame.Services.SoundManager1.EnsureExists()));
        H.Engine.StartScene("RulesTest");
        var holder = new SceneObject("Manager");
        holder.SetActive(false);
        if (city)
        {
            City = holder.AddComponent<cityMode>();
            cityMode.Instance = City;
            BareLevelWiring.City(City);
        }
        else
        {
            Custom = holder.AddComponent<LevlShp>();
            LevlShp.Instance = Custom;
            BareLevelWiring.Custom(Custom);
        }
        Level = new SceneObject("Level").AddComponent<LevelHolder>();
        if (City != null) City.lvl = Level.gameObject;
        new SceneObject("Timer").AddComponent<timerScript>().timeText = new SceneObject("TimeText").AddComponent<Text>();
        Bus = SceneObject.Instantiate(Resources.Load("_PrefabBusModels\\Bus-1"));
        if (City != null) City.player = Bus;
        if (Custom != null) Custom.player = Bus;
        H.Step();
    }

    /// <summary>A tagged object the bus meets; trigger zones get a trigger box.</summary>
    public static SceneObject Tagged(string tag, int children = 0, bool trigger = true)
    {
        // Far from the bus, so only the contacts a test makes reach the rules.
        var o = new SceneObject(tag) { tag = tag };
        o.transform.position = new System.Numerics.Vector3(500, 0, 500);
        o.AddComponent<BoxCollider>().isTrigger = trigger;
        for (int i = 0; i < children; i++) _ = new SceneObject(tag + "Child" + i, o);
        return o;
    }

    public void Enter(SceneObject o) => Controller.OnTriggerEnter(o.GetComponent<BoxCollider>()!);
    public void Stay(SceneObject o) => Controller.OnTriggerStay(o.GetComponent<BoxCollider>()!);
    public void Exit(SceneObject o) => Controller.OnTriggerExit(o.GetComponent<BoxCollider>()!);
    public void Touch(SceneObject o) => Controller.OnCollisionEnter(new Collision { collider = o.GetComponent<BoxCollider>()! });

    public void Dispose()
    {
        cityMode.Instance = null;
        LevlShp.Instance = null;
        H.Dispose();
    }
}

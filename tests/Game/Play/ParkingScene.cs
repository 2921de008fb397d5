using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Storage;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.Tests.Platform.Ads;
using BusGame.World;

namespace BusGame.Tests.Game.Play;

/// <summary>The parking scene started headless with seeded store values, a scripted advert service and its first frame run.</summary>
internal sealed class ParkingScene : IDisposable
{
    public GameHarness H { get; }
    public ScriptedAdvertisingService Ads { get; } = new();

    private ParkingScene(Action<SettingsFile>? seed, string? levelPrefix)
    {
        H = GameHarness.Create(store =>
        {
            ParkingTestContent.Register();
            AdvertisingService.Instance = Ads;
            store.SetInt("modeID", 0);
            store.SetInt("levelID", 1);
            seed?.Invoke(store);
        });
        H.Engine.StartScene(SceneNames.GamePlay);
        if (levelPrefix != null)
        {
            Gm.easyParkingMode = levelPrefix;
            Gm.hardParkingMode = levelPrefix;
        }
        H.Step();
    }

    /// <summary>A parking scene after its first frame; <paramref name="testLevel"/> plays the test layout.</summary>
    public static ParkingScene Start(Action<SettingsFile>? seed = null, bool testLevel = true) =>
        new(seed, testLevel ? ParkingTestContent.TestPrefix : null);

    /// <summary>A parking scene that plays the levels under <paramref name="levelPrefix"/>.</summary>
    public static ParkingScene StartWith(string levelPrefix, Action<SettingsFile>? seed = null) => new(seed, levelPrefix);

    public GameManger Gm => BusGame.Engine.GameEngine.Current.AllObjects
        .Select(o => o.GetComponent<GameManger>()).First(g => g != null && g.IsAlive)!;

    public SceneObject Bus => Gm.player ?? throw new InvalidOperationException("no bus");

    public PlayerController Controller => Bus.GetComponent<PlayerController>()!;

    public SettingsFile Store => H.Store;

    /// <summary>A solid contact of the bus with an object of that tag (made for the test when none is given).</summary>
    public void Touch(string tag, SceneObject? other = null)
    {
        // Far from the bus, so only this contact reaches the rules.
        other ??= new SceneObject("Touched") { tag = tag };
        if (other.name == "Touched") other.transform.position = new System.Numerics.Vector3(500, 0, 500);
        var box = other.GetComponent<BoxCollider>() ?? other.AddComponent<BoxCollider>();
        Controller.OnCollisionEnter(new Collision { collider = box });
    }

    public SceneObject EndPoint => Gm.lvl!.transform.Find("Bay")!.gameObject;

    public void Dispose() => H.Dispose();
}

using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Play;

namespace BusGame.Tests.Game.Play;

/// <summary>The parking scene started headless with seeded store values, a scripted advert service and its first frame run.</summary>
internal sealed class ParkingScene : LevelScene
{
    private ParkingScene(Action<SettingsFile>? seed, string? levelPrefix) : base(SceneNames.GamePlay, store =>
    {
        ParkingTestContent.Register();
        store.SetInt("modeID", 0);
        store.SetInt("levelID", 1);
        seed?.Invoke(store);
    })
    {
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

    public override SceneObject Bus => Gm.player ?? throw new InvalidOperationException("no bus");

    public SceneObject EndPoint => Gm.lvl!.transform.Find("Bay")!.gameObject;
}

using BusGame.Content;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Play;

namespace BusGame.Tests.Game.Play;

/// <summary>A city scene started headless with seeded store values and a scripted advert service.</summary>
internal sealed class CityScene : LevelScene
{
    private CityScene(string scene, Action<SettingsFile>? seed, bool firstFrame) : base(scene, store =>
    {
        CityTestContent.Register();
        store.SetInt("modeID", 3);
        store.SetInt("levelID", 1);
        seed?.Invoke(store);
    })
    {
        if (firstFrame) H.Step();
    }

    /// <summary>A city scene, after its first frame unless <paramref name="firstFrame"/> is false.</summary>
    public static CityScene Start(Action<SettingsFile>? seed = null, string scene = SceneNames.CityMode, bool firstFrame = true) =>
        new(scene, seed, firstFrame);

    public cityMode City => cityMode.Instance ?? throw new InvalidOperationException("no city manager");

    public override SceneObject Bus => City.player ?? throw new InvalidOperationException("no bus");
}

using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.Tests.Platform.Ads;

namespace BusGame.Tests.Game.Play;

/// <summary>A city scene started headless with seeded store values and a scripted advert service.</summary>
internal sealed class CityScene : IDisposable
{
    public GameHarness H { get; }
    public ScriptedAdvertisingService Ads { get; } = new();

    private CityScene(string scene, Action<SettingsFile>? seed, bool firstFrame)
    {
        H = GameHarness.Create(store =>
        {
            CityTestContent.Register();
            AdvertisingService.Instance = Ads;
            store.SetInt("modeID", 3);
            store.SetInt("levelID", 1);
            seed?.Invoke(store);
        });
        H.Engine.StartScene(scene);
        if (firstFrame) H.Step();
    }

    /// <summary>A city scene, after its first frame unless <paramref name="firstFrame"/> is false.</summary>
    public static CityScene Start(Action<SettingsFile>? seed = null, string scene = SceneNames.CityMode, bool firstFrame = true) =>
        new(scene, seed, firstFrame);

    public cityMode City => cityMode.Instance ?? throw new InvalidOperationException("no city manager");

    public SceneObject Bus => City.player ?? throw new InvalidOperationException("no bus");

    public SettingsFile Store => H.Store;

    public void Dispose() => H.Dispose();
}

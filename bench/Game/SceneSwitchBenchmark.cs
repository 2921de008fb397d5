using BenchmarkDotNet.Attributes;
using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Benchmarks.Game;

/// <summary>
/// The switch from the menu into a level and its first frame, as the loading screen triggers it: the old
/// scene torn down, the new one built and woken. The loading screen's own designed wait is not part of it.
/// </summary>
[MemoryDiagnoser]
public class SceneSwitchBenchmark
{
    private GameEngine _engine = null!;

    [Params(SceneNames.GamePlay, SceneNames.CityMode, SceneNames.CityTraffic, SceneNames.CustomScene)]
    public string Level { get; set; } = SceneNames.GamePlay;

    [GlobalSetup]
    public void Setup()
    {
        var store = new SettingsFile();
        store.SetInt("PRIVACY", 1);
        store.SetInt("modeID", Level == SceneNames.GamePlay ? 0 : Level == SceneNames.CustomScene ? 2 : 3);
        store.SetInt("levelID", Level == SceneNames.CityTraffic ? 30 : 29);
        _engine = new GameEngine(store);
        GameContent.Register(_engine);
        _engine.StartScene(SceneNames.MainMenu);
        _engine.Tick(1f / 60f);
    }

    [IterationSetup]
    public void BackToMenu()
    {
        _engine.StartScene(SceneNames.MainMenu);
        _engine.Tick(1f / 60f);
    }

    [Benchmark]
    public void MenuToLevel()
    {
        _engine.StartScene(Level);
        _engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();
}

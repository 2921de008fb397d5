using BenchmarkDotNet.Attributes;
using BusGame.Content;
using BusGame.Content.Levels.City;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;

namespace BusGame.Benchmarks.Game;

/// <summary>
/// Building a street level from its template, as the city manager does on its first frame: the biggest city
/// level, and the biggest pick-and-drop level with its fourteen hidden bus copies and their passengers.
/// </summary>
[MemoryDiagnoser]
public class CityLevelBuildBenchmark
{
    private GameEngine _engine = null!;
    private Prefab _city = null!;
    private Prefab _pickDrop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new SettingsFile());
        GameContent.Register(_engine);
        _engine.RegisterScene(new SceneDefinition(90, "BuildBench", () => { }));
        _engine.StartScene("BuildBench");
        _city = Resources.Load(CityLevels.TemplatePath(CityFamily.City, 30));
        _pickDrop = Resources.Load(CityLevels.TemplatePath(CityFamily.PickDrop, 30));
    }

    [Benchmark]
    public void CityLevel30() => SceneObject.DestroyImmediate(SceneObject.Instantiate(_city));

    [Benchmark]
    public void PickDropLevel30() => SceneObject.DestroyImmediate(SceneObject.Instantiate(_pickDrop));

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();
}

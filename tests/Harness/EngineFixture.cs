/*
 * Registers the given scenes on a new engine and starts the first, leaving tests to advance frames
 * through Step and shut the engine down through Dispose.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;

namespace BusGame.Tests.Harness;

/// <summary>A bare engine with an in-memory store and a one-scene list, for engine tests.</summary>
public sealed class EngineFixture : IDisposable
{
    public GameEngine Engine { get; }

    public EngineFixture(params SceneDefinition[] scenes)
    {
        Engine = new GameEngine(new SettingsFile()) { AsyncLoadSeconds = 0.2f };
        // With no scenes given, an empty scene numbered 0 is used, so the start below has an entry
        // to read.
        if (scenes.Length == 0) scenes = new[] { new SceneDefinition(0, "Test", () => { }) };
        foreach (var s in scenes) Engine.RegisterScene(s);
        Engine.StartScene(scenes[0].Number);
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(dt);
    }

    public void Dispose() => Engine.Shutdown();
}

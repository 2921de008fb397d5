using BusGame.Engine;
using BusGame.Engine.Scenes;

namespace BusGame.Desktop.Demo;

/// <summary>Scenes only the desktop host knows: the demonstration view and the drawing benchmarks.</summary>
internal static class DemoScenes
{
    public const int DemoNumber = 99;
    public const string Demo = "Demo";
    public const int BenchPrimitivesNumber = 98;
    public const string BenchPrimitives = "BenchPrimitives";
    public const int BenchParticlesNumber = 97;
    public const string BenchParticles = "BenchParticles";

    /// <summary>How many primitives the primitive bench lays out.</summary>
    public static int PrimitiveCount { get; set; } = 500;

    public static void Register(GameEngine engine)
    {
        engine.RegisterScene(new SceneDefinition(DemoNumber, Demo, DemoSceneBuilder.Build));
        engine.RegisterScene(new SceneDefinition(BenchPrimitivesNumber, BenchPrimitives, () => BenchSceneBuilder.BuildPrimitives(PrimitiveCount)));
        engine.RegisterScene(new SceneDefinition(BenchParticlesNumber, BenchParticles, BenchSceneBuilder.BuildStage));
    }
}

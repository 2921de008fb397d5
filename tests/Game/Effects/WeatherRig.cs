/*
 * Gives the weather tests a small world: an engine fixture, one flat ground and helpers that
 * instantiate the rain or snow template at a chosen place. Build the rig first, add surfaces and
 * weather next, then call Step to run frames. The rig owns the fixture, so disposing the rig ends
 * the engine.
 */
using System.Numerics;
using BusGame.Effects;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;

namespace BusGame.Tests.Game.Effects;

/// <summary>A bare engine with a flat ground (and optionally a surface on another layer) under a weather template.</summary>
internal sealed class WeatherRig : IDisposable
{
    public EngineFixture F { get; } = new();
    public SceneObject Ground { get; }

    public WeatherRig(string groundLayer = "ground", float size = 200f)
    {
        // Must run before Rain or Snow, which load their templates by path.
        WeatherTemplates.Register();
        Ground = Surface(groundLayer, Vector3.Zero, size);
    }

    public static SceneObject Surface(string layer, Vector3 at, float size)
    {
        var o = new SceneObject("Surface-" + layer) { layer = Layers.NameToLayer(layer) };
        o.transform.position = at;
        // Size is the full edge length in X and Z, so a size of 20 reaches 10 units from the
        // centre.
        o.transform.localScale = new Vector3(size, 1, size);
        o.AddComponent<MeshRenderer>().shape = PrimitiveShape.Plane;
        return o;
    }

    public SceneObject Make(string path, Vector3 at)
    {
        SceneObject o;
        using (GameEngine.Current.BuildScope()) o = SceneObject.Instantiate(Resources.Load(path));
        // Position is set right after the build and before any Step, so the first frame already
        // sees the emitter in its place.
        o.transform.position = at;
        return o;
    }

    public RainParticleCollisionProcess Rain(Vector3? at = null, Action<RainParticleCollisionProcess>? setup = null)
    {
        // Without a position the rain starts 10 units up and the snow 4. The setup callback runs
        // before the caller can step, so its settings hold from the first frame.
        var rain = Make(WeatherTemplates.RainPath, at ?? new Vector3(0, 10, 0)).GetComponent<RainParticleCollisionProcess>()!;
        setup?.Invoke(rain);
        return rain;
    }

    public SnowParticleCollisionProcess Snow(Vector3? at = null, Action<SnowParticleCollisionProcess>? setup = null)
    {
        var snow = Make(WeatherTemplates.SnowPath, at ?? new Vector3(0, 4, 0)).GetComponent<SnowParticleCollisionProcess>()!;
        setup?.Invoke(snow);
        return snow;
    }

    public void Step(int frames = 1) => F.Step(frames);

    public void Dispose() => F.Dispose();
}

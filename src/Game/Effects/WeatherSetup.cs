using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;

namespace BusGame.Effects;

/// <summary>What a scene builder calls to give its level weather that follows the level's camera.</summary>
public static class WeatherSetup
{
    /// <summary>Where the emitters hang, relative to the camera they follow.</summary>
    public static readonly Vector3 RainAbove = new(0, 16, 12);
    public static readonly Vector3 SnowAbove = new(0, 12, 12);

    public static RainParticleCollisionProcess AddRain(SceneObject? camera, RainParticleCollisionProcess.intensity intensity)
    {
        var rain = Place(WeatherTemplates.RainPath, camera, RainAbove).GetComponent<RainParticleCollisionProcess>()!;
        rain.Intensity = intensity;
        rain.FollowingCamera = camera;
        return rain;
    }

    public static SnowParticleCollisionProcess AddSnow(SceneObject? camera, SnowParticleCollisionProcess.intensity intensity)
    {
        var snow = Place(WeatherTemplates.SnowPath, camera, SnowAbove).GetComponent<SnowParticleCollisionProcess>()!;
        snow.Intensity = intensity;
        snow.FollowingCamera = camera;
        return snow;
    }

    /// <summary>The level's weather by <see cref="WeatherChoice"/>: heavy rain with puddles, or heavy snow, under an overcast sky; null for none.</summary>
    public static SceneObject? Add(WeatherKind kind, SceneObject? camera)
    {
        WeatherSky.Overcast(SceneEnvironment.Current, kind);
        return kind switch
        {
            WeatherKind.Rain => WithPuddles(AddRain(camera, RainParticleCollisionProcess.intensity.Heavy).gameObject),
            WeatherKind.Snow => AddSnow(camera, SnowParticleCollisionProcess.intensity.Heavy).gameObject,
            _ => null,
        };
    }

    /// <summary>A flat water surface on the "water" layer, just above the ground so drops meet it first.</summary>
    public static SceneObject AddWater(Vector3 center, Vector2 size, SceneObject? parent = null)
    {
        var water = new SceneObject("Puddle", parent) { layer = Layers.NameToLayer("water") };
        water.transform.position = center + new Vector3(0, 0.03f, 0);
        water.transform.localScale = new Vector3(size.X, 1, size.Y);
        water.AddComponent<MeshRenderer>().With(PrimitiveShape.Plane, new Color(0.35f, 0.45f, 0.55f, 0.85f), SurfaceTexture.Water);
        return water;
    }

    /// <summary>Puddles scattered over the middle of the level, the same ones every time.</summary>
    public static void AddPuddles(SceneObject parent, Vector3 center, float spread, int count, int seed = 7)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var at = center + new Vector3((rng.NextSingle() - 0.5f) * 2f * spread, 0, (rng.NextSingle() - 0.5f) * 2f * spread);
            AddWater(at, new Vector2(2f + rng.NextSingle() * 4f, 1.5f + rng.NextSingle() * 3f), parent);
        }
    }

    private static SceneObject WithPuddles(SceneObject rain)
    {
        var puddles = new SceneObject("Puddles");
        AddPuddles(puddles, Vector3.Zero, 60f, 24);
        return rain;
    }

    private static SceneObject Place(string path, SceneObject? camera, Vector3 above)
    {
        SceneObject o;
        using (GameEngine.Current.BuildScope()) o = SceneObject.Instantiate(Resources.Load(path));
        o.transform.position = (camera?.transform.position ?? Vector3.Zero) + above;
        return o;
    }
}

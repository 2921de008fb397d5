using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;
using BusGame.Engine.Resources;

namespace BusGame.Effects;

/// <summary>
/// Rain ("_PrefabWeather\Rain") and snow ("_PrefabWeather\Snow"): a falling system colliding with the "ground"
/// and "water" layers, carrying its weather component, with its two world-space splash systems as children.
/// </summary>
public static class WeatherTemplates
{
    public const string RainPath = "_PrefabWeather\\Rain";
    public const string SnowPath = "_PrefabWeather\\Snow";

    public static void Register()
    {
        Resources.RegisterTemplate(RainPath, Rain);
        Resources.RegisterTemplate(SnowPath, Snow);
    }

    private static SceneObject Rain()
    {
        var root = new SceneObject("Rain");
        var fall = Falling(root, ParticleLook.Streak, speed: 16f, lifetime: 2.5f, size: 0.04f, new Color(0.75f, 0.8f, 0.9f, 0.55f),
            area: 44f, maxParticles: 22000);
        fall.main.gravityModifier = 0.4f;
        var rain = root.AddComponent<RainParticleCollisionProcess>();
        rain.RainGroundSplash = SplashSystem(root, "GroundSplash", new Color(0.8f, 0.85f, 0.95f, 0.6f), 0.35f, 0.25f);
        rain.RainWaterSplash = SplashSystem(root, "WaterSplash", new Color(0.7f, 0.8f, 0.95f, 0.7f), 0.5f, 0.45f);
        rain.Intensity = RainParticleCollisionProcess.intensity.Heavy;
        rain.CollisionGap = 0.02f;
        return root;
    }

    private static SceneObject Snow()
    {
        var root = new SceneObject("Snow");
        var fall = Falling(root, ParticleLook.Flake, speed: 2f, lifetime: 12f, size: 0.2f, new Color(1f, 1f, 1f, 0.9f),
            area: 50f, maxParticles: 12000);
        // The prefill at start covers a whole fall, so the air is full of flakes from the first frame.
        fall.main.duration = 8f;
        fall.shape.randomDirection = 0.15f;
        fall.velocityOverLifetime.enabled = true;
        fall.velocityOverLifetime.velocity = new Vector3(0.4f, 0f, 0.2f);
        var snow = root.AddComponent<SnowParticleCollisionProcess>();
        snow.SnowGroundSplash = SplashSystem(root, "GroundSplash", new Color(1f, 1f, 1f, 0.85f), 1.5f, 0.2f);
        snow.SnowWaterSplash = SplashSystem(root, "WaterSplash", new Color(0.85f, 0.9f, 1f, 0.6f), 0.6f, 0.25f);
        snow.Intensity = SnowParticleCollisionProcess.intensity.Moderate;
        snow.CollisionGap = 0.02f;
        return root;
    }

    /// <summary>The falling system on <paramref name="root"/>, with the weather switch ahead of the weather component.</summary>
    private static ParticleSystem Falling(SceneObject root, ParticleLook look, float speed, float lifetime, float size, Color colour,
        float area, int maxParticles)
    {
        var system = root.AddComponent<ParticleSystem>();
        root.AddComponent<WeatherSwitch>();
        system.look = look;
        var main = system.main;
        main.duration = 2f;
        main.loop = true;
        main.startSpeed = speed;
        main.startLifetime = lifetime;
        main.startSize = size;
        main.startColor = colour;
        main.simulationSpace = SimulationSpace.World;
        main.maxParticles = maxParticles;
        system.shape.boxSize = new Vector3(area, 0f, area);
        system.shape.direction = -Vector3.UnitY;
        var collision = system.collision;
        collision.enabled = true;
        collision.collidesWith = Layers.Mask("ground", "water");
        collision.lifetimeLoss = 1f;
        collision.sendCollisionMessages = true;
        return system;
    }

    /// <summary>A shared splash system: emits only when told, one particle per impact, and keeps it where it was emitted.</summary>
    private static ParticleSystem SplashSystem(SceneObject parent, string name, Color colour, float lifetime, float size)
    {
        var o = new SceneObject(name, parent);
        var system = o.AddComponent<ParticleSystem>();
        system.look = ParticleLook.Splash;
        system.emission.enabled = false;
        var main = system.main;
        main.loop = false;
        main.startSpeed = 0f;
        main.startLifetime = lifetime;
        main.startSize = size;
        main.startColor = colour;
        main.startRotation3D = true;
        main.simulationSpace = SimulationSpace.World;
        main.maxParticles = 4000;
        return system;
    }
}

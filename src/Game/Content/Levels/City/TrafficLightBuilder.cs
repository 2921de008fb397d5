using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Platform.Traffic;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Builds each traffic light: a pole beside the approach with three lamps (red top, yellow middle, green
/// bottom) run by a <see cref="TrafficSignal"/>, and the zone on the approach lane, tagged "light", whose
/// <see cref="TrafficLightHolder"/> names those lamps and the light's zones.
/// </summary>
internal static class TrafficLightBuilder
{
    public const string ZoneTag = "light";

    /// <summary>
    /// Group 1 runs this many seconds into the cycle, so it shows red while group 0 shows green and yellow:
    /// the traffic's green plus yellow time (10 s and 3 s in the city scenes).
    /// </summary>
    public const float CrossingOffsetSeconds = 13f;

    private const float MastHeight = 4.2f;
    private static readonly Color Housing = new(0.12f, 0.12f, 0.13f);
    private static readonly Color RedLamp = new(1f, 0.12f, 0.08f), YellowLamp = new(1f, 0.75f, 0.1f), GreenLamp = new(0.15f, 1f, 0.35f);

    /// <summary>Builds all lights; the signals are returned by the light they belong to, for the lanes' stop lines.</summary>
    public static Dictionary<TrafficLightSpot, TrafficSignal> Build(CityLevelFile level, SceneObject parent)
    {
        var root = new SceneObject("TrafficLights", parent);
        var signals = new Dictionary<TrafficLightSpot, TrafficSignal>();
        foreach (var spot in level.Lights)
        {
            var approach = CityLayout.Approach(level, spot);
            var group = new SceneObject($"Light {spot.Junction} from {spot.From}", root);
            var signal = Pole(group, approach, spot.Group);
            Zone(group, approach, signal);
            signals[spot] = signal;
        }
        return signals;
    }

    private static TrafficSignal Pole(SceneObject parent, StreetAxis approach, int crossingGroup)
    {
        var p = CityLayout.PolePosition(approach);
        // The lamps face the traffic coming in.
        var pole = LevelParts.Node("Pole", parent, p.X, p.Y, MathX.Wrap360(approach.Yaw + 180f));
        pole.tag = CityTemplateBuilder.ObstacleTag;
        LevelParts.Solid(pole, new Vector3(0.3f, MastHeight, 0.3f));
        LevelParts.Mesh(pole, "Mast", PrimitiveShape.Cylinder, new Color(0.3f, 0.32f, 0.34f), new Vector3(0, MastHeight / 2f, 0), new Vector3(0.16f, MastHeight, 0.16f));
        LevelParts.Mesh(pole, "Housing", PrimitiveShape.Box, Housing, new Vector3(0, MastHeight - 0.3f, 0.05f), new Vector3(0.46f, 1.3f, 0.3f));
        var signal = pole.AddComponent<TrafficSignal>();
        signal.redLamp = Lamp(pole, "Red", RedLamp, MastHeight + 0.1f);
        signal.yellowLamp = Lamp(pole, "Yellow", YellowLamp, MastHeight - 0.3f);
        signal.greenLamp = Lamp(pole, "Green", GreenLamp, MastHeight - 0.7f);
        signal.phaseOffset = crossingGroup * CrossingOffsetSeconds;
        signal.Lit = crossingGroup == 0 ? SignalLamp.Green : SignalLamp.Red;
        signal.redLamp.SetActive(signal.Lit == SignalLamp.Red);
        signal.yellowLamp.SetActive(false);
        signal.greenLamp.SetActive(signal.Lit == SignalLamp.Green);
        return signal;
    }

    /// <summary>A dark lens that is always there, and the glowing lamp in front of it that the cycle shows and hides.</summary>
    private static SceneObject Lamp(SceneObject pole, string name, Color color, float y)
    {
        var lens = LevelParts.Mesh(pole, name + "Lens", PrimitiveShape.Cylinder, Housing, new Vector3(0, y, 0.21f), new Vector3(0.28f, 0.04f, 0.28f));
        lens.transform.localRotation = MathX.Euler(90f, 0f, 0f);
        var lamp = LevelParts.Mesh(pole, name, PrimitiveShape.Sphere, color, new Vector3(0, y, 0.22f), new Vector3(0.26f, 0.26f, 0.12f));
        var m = lamp.GetComponent<MeshRenderer>()!.material;
        m.emissionColor = color;
        m.EnableKeyword("_EMISSION");
        return lamp;
    }

    private static void Zone(SceneObject parent, StreetAxis approach, TrafficSignal signal)
    {
        var fp = CityLayout.LightZone(approach);
        var zone = LevelParts.Node("Zone", parent, fp.Center.X, fp.Center.Y, fp.Yaw);
        zone.tag = ZoneTag;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(fp.HalfSize.X * 2f, 3f, fp.HalfSize.Y * 2f);
        box.center = new Vector3(0, 1.5f, 0);
        var holder = zone.AddComponent<TrafficLightHolder>();
        holder.red = signal.redLamp;
        holder.yellow = signal.yellowLamp;
        holder.green = signal.greenLamp;
        holder.signals = new[] { zone };
        zone.AddComponent<StopLineJudge>().area = fp;
    }
}

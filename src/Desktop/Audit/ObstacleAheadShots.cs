using System.Numerics;
using BusGame.Content.Templates.Traffic;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Play;

namespace BusGame.Desktop.Audit;

/// <summary>
/// The chase view with something low just before the bus's nose: one of the parking level's cones, or a car
/// standing in the city, 1.5 m and 4 m ahead, with the bus standing and creeping up to it; and the chase view
/// at speed with nothing close, which must stay the usual one. The cone and the car must show.
/// </summary>
internal static class ObstacleAheadShots
{
    public const float CrawlSpeed = 1f;
    public const float CrawlSeconds = 1.5f;
    public static readonly float[] Gaps = { 1.5f, 4f };

    public static void AddFor(List<AuditShot> shots, int bus)
    {
        foreach (float gap in Gaps)
        {
            float g = gap;
            string metres = g.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
            SceneObject? cone = null, car = null;
            shots.Add(new($"cone-{metres}m-standing-bus{bus}", s => { Parking(s, bus); cone = ConeAhead(g); s.StepSeconds(2.5f); },
                () => GameManger.Instance?.player, () => cone));
            shots.Add(new($"cone-{metres}m-crawl-bus{bus}", s => { Parking(s, bus); cone = ConeAhead(g + CrawlSpeed * CrawlSeconds); Crawl(s, GameManger.Instance?.player); },
                () => GameManger.Instance?.player, () => cone));
            shots.Add(new($"car-{metres}m-standing-bus{bus}", s => { City(s, bus); car = CarAhead(cityMode.Instance?.player, g); s.StepSeconds(2.5f); },
                () => cityMode.Instance?.player, () => car));
        }
        if (bus == 0)
        {
            // On its way round and on its way back: the bus stays in view throughout.
            shots.Add(new($"cone-1.5m-going-round-bus{bus}", s => { Parking(s, bus); ConeAhead(1.5f); s.StepSeconds(0.35f); },
                () => GameManger.Instance?.player));
            shots.Add(new($"cone-gone-coming-back-bus{bus}", s =>
            {
                Parking(s, bus);
                var cone = ConeAhead(1.5f);
                s.StepSeconds(2.5f);
                Place(cone, cone.transform.position + cone.transform.right * 30f, cone.transform.rotation);
                s.StepSeconds(0.6f);
            }, () => GameManger.Instance?.player));
        }
        shots.Add(new($"city-at-speed-bus{bus}", s => { City(s, bus); Drive(s, cityMode.Instance?.player, 40f / 3.6f, 1.5f); },
            () => cityMode.Instance?.player));
    }

    private static void Parking(AuditStage s, int bus)
    {
        s.Open(BusGame.Content.SceneNames.GamePlay, ("modeID", 0), ("levelID", 2), ("CarON", bus));
        s.StepSeconds(0.5f);
    }

    private static void City(AuditStage s, int bus)
    {
        s.Open(BusGame.Content.SceneNames.CityMode, ("modeID", 3), ("levelID", 1), ("CarON", bus));
        s.StepSeconds(0.5f);
    }

    /// <summary>Moves the level's first cone onto the bus's line, <paramref name="gap"/> metres before its nose.</summary>
    private static SceneObject ConeAhead(float gap)
    {
        var bus = GameManger.Instance?.player ?? throw new AuditStateNotReached("the parking bus");
        var cone = AuditStage.Tagged("hitObj");
        var box = cone.GetComponent<BoxCollider>();
        float half = box != null ? box.size.Z * cone.transform.lossyScale.Z / 2f : 0.2f;
        Place(cone, Ahead(bus, gap + half), bus.transform.rotation);
        return cone;
    }

    /// <summary>A hatchback standing on the bus's line, <paramref name="gap"/> metres before its nose.</summary>
    private static SceneObject CarAhead(SceneObject? bus, float gap)
    {
        if (bus == null) throw new AuditStateNotReached("the city bus");
        var car = TrafficModels.Build(TrafficModels.Hatchback);
        float half = car.GetComponent<BoxCollider>()!.size.Z / 2f;
        car.transform.SetPositionAndRotation(Ahead(bus, gap + half), bus.transform.rotation);
        return car;
    }

    private static Vector3 Ahead(SceneObject bus, float distance)
    {
        var body = bus.GetComponent<BoxCollider>() ?? throw new AuditStateNotReached("the bus's body");
        var t = bus.transform;
        var p = t.position + t.forward * (body.center.Z + body.size.Z / 2f + distance);
        return new Vector3(p.X, 0f, p.Z);
    }

    private static void Place(SceneObject o, Vector3 at, Quaternion rotation)
    {
        var rb = o.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.velocity = Vector3.Zero;
            rb.position = new Vector3(at.X, o.transform.position.Y, at.Z);
            rb.rotation = rotation;
        }
        else o.transform.SetPositionAndRotation(at, rotation);
    }

    /// <summary>Creeps the bus forward at walking pace for a moment, as a player edging up to a cone.</summary>
    private static void Crawl(AuditStage s, SceneObject? bus) => Drive(s, bus, CrawlSpeed, CrawlSeconds);

    private static void Drive(AuditStage s, SceneObject? bus, float speed, float seconds)
    {
        var rb = bus?.GetComponent<Rigidbody>() ?? throw new AuditStateNotReached("a bus with a rigid body");
        for (float t = 0; t < seconds; t += AuditStage.FrameSeconds)
        {
            rb.velocity = bus.transform.forward * speed;
            s.Step();
        }
    }
}

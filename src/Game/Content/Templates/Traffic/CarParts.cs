using System.Numerics;
using BusGame.Content.Audio;
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Audio;
using BusGame.Platform.Traffic;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Templates.Traffic;

/// <summary>
/// The pieces every traffic vehicle is made of. A vehicle's origin is on the ground under the middle of its
/// footprint, +Z towards the front; the root carries the "Traffic" tag, a kinematic body and a solid box.
/// </summary>
internal static class CarParts
{
    public static readonly Color Glass = new(0.1f, 0.14f, 0.2f);
    private static readonly Color Rubber = new(0.05f, 0.05f, 0.05f);
    private static readonly Color Hub = new(0.72f, 0.72f, 0.74f);
    private static readonly Color HeadGlow = new(1f, 0.97f, 0.85f);
    private static readonly Color TailGlow = new(1f, 0.08f, 0.05f);
    private static readonly Color Bumper = new(0.12f, 0.12f, 0.13f);
    private static readonly Color IndicatorOff = new(0.55f, 0.35f, 0.08f);
    private static readonly Color IndicatorGlow = new(1f, 0.62f, 0.05f);

    public static SceneObject Root(string name, float length, float width, float height)
    {
        var root = new SceneObject(name) { tag = "Traffic" };
        root.AddComponent<Rigidbody>().isKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(width, height, length);
        box.center = new Vector3(0, height / 2f, 0);
        return root;
    }

    /// <summary>A painted box from <paramref name="bottom"/> to <paramref name="top"/>, between <paramref name="rear"/> and <paramref name="front"/> along Z.</summary>
    public static SceneObject Block(SceneObject parent, string name, Color color, float width, float bottom, float top, float rear, float front, SurfaceTexture texture = SurfaceTexture.None)
    {
        var o = Primitives.Box(parent, name, color, new Vector3(0, (bottom + top) / 2f, (rear + front) / 2f), new Vector3(width, top - bottom, front - rear));
        o.GetComponent<MeshRenderer>()!.material.texture = texture;
        return o;
    }

    /// <summary>The lower body, which also casts the vehicle's shadow.</summary>
    public static SceneObject Body(SceneObject parent, Color paint, float length, float width, float bottom, float top)
    {
        var body = Block(parent, "Body", paint, width, bottom, top, -length / 2f, length / 2f);
        body.GetComponent<MeshRenderer>()!.blobShadowRadius = MathF.Max(length, width) * 0.6f;
        Block(parent, "FrontBumper", Bumper, width + 0.04f, bottom, bottom + 0.22f, length / 2f - 0.1f, length / 2f + 0.06f);
        Block(parent, "RearBumper", Bumper, width + 0.04f, bottom, bottom + 0.22f, -length / 2f - 0.06f, -length / 2f + 0.1f);
        return body;
    }

    /// <summary>Four wheels (six with <paramref name="rearPair"/> for a second rear axle).</summary>
    public static void Wheels(SceneObject parent, float length, float width, float diameter, float frontAxle, float rearAxle, float? rearPair = null)
    {
        var wheels = new SceneObject("Wheels", parent);
        Axle(wheels, "Front", width, diameter, frontAxle);
        Axle(wheels, "Rear", width, diameter, rearAxle);
        if (rearPair is { } z) Axle(wheels, "Rear2", width, diameter, z);
    }

    private static void Axle(SceneObject wheels, string name, float width, float diameter, float z)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var tyre = Primitives.Add(wheels, name + (side < 0 ? "Left" : "Right"), PrimitiveShape.Cylinder, Rubber,
                new Vector3(side * (width / 2f - 0.12f), diameter / 2f, z), new Vector3(diameter, 0.26f, diameter), new Vector3(0, 0, 90));
            Primitives.Add(tyre, "Hub", PrimitiveShape.Cylinder, Hub, Vector3.Zero, new Vector3(0.55f, 1.05f, 0.55f));
        }
    }

    /// <summary>
    /// White head lamps at the front, red tail lamps at the rear that brighten when it brakes, amber indicators
    /// at the four corners and a horn, all switched by the traffic through the vehicle's lights component.
    /// </summary>
    public static void Lamps(SceneObject parent, float length, float width, float headY, float tailY)
    {
        var lights = parent.AddComponent<TrafficVehicleLights>();
        float x = width / 2f - 0.25f;
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "Left" : "Right";
            Primitives.Lamp(parent, "HeadLamp" + s, new Color(0.95f, 0.95f, 0.88f), HeadGlow, true,
                new Vector3(side * x, headY, length / 2f + 0.02f), new Vector3(0.32f, 0.16f, 0.05f));
            var tail = Primitives.Lamp(parent, "TailLamp" + s, new Color(0.5f, 0.05f, 0.05f), lights.tailGlow, true,
                new Vector3(side * x, tailY, -length / 2f - 0.02f), new Vector3(0.26f, 0.18f, 0.05f));
            lights.brakeLamps.Add(tail.GetComponent<MeshRenderer>()!);
            var indicators = side < 0 ? lights.leftIndicators : lights.rightIndicators;
            float edge = width / 2f - 0.02f;
            foreach (float z in new[] { length / 2f - 0.12f, -length / 2f + 0.12f })
            {
                var lamp = Primitives.Lamp(parent, (z > 0 ? "FrontIndicator" : "RearIndicator") + s, IndicatorOff, IndicatorGlow, false,
                    new Vector3(side * (edge + 0.01f), headY, z), new Vector3(0.06f, 0.14f, 0.26f));
                indicators.Add(lamp.GetComponent<MeshRenderer>()!);
            }
        }
        var horn = parent.AddComponent<AudioSource>();
        horn.clip = GameSounds.Horn;
        horn.loop = true;
        horn.volume = 0.35f;
        lights.horn = horn;
    }
}

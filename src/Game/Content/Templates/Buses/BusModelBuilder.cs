using System.Numerics;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Platform.Vehicle;
using BusGame.World;
using BusGame.World.Looks;

namespace BusGame.Content.Templates.Buses;

/// <summary>
/// Turns a bus design into the template's tree. The code addresses the children by index, so the slots are
/// fixed: 0 the chase view's marker, 1 the body, 2 the wheels, 3 the end view (hidden; camera and end
/// animation), 4 the passengers and their boarding route, 5 the driver's-seat view (hidden; an empty
/// placeholder on a model without one).
/// </summary>
public static class BusModelBuilder
{
    public const int ChaseViewSlot = 0;
    public const int EndViewSlot = 3;
    public const int DriverViewSlot = 5;

    public const float Mass = 12000f;
    public const float EndAnimationSeconds = 2.5f;
    public const float EndCameraDepth = 10f;
    public const float DriverCameraDepth = 5f;

    public static SceneObject Build(BusDesign s)
    {
        var bus = new SceneObject(s.name) { tag = "Player" };

        var rb = bus.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.continuousCollision = true;
        rb.drag = 0.04f;
        var box = bus.AddComponent<BoxCollider>();
        box.size = new Vector3(s.width, s.height, s.length);
        box.center = new Vector3(0, s.height / 2f, 0);

        var car = bus.AddComponent<CarController>();
        float frontAxle = s.length / 2f - s.frontOverhang;
        car.handling = BusHandling.Default with { wheelBase = s.wheelBase, rearAxleOffset = s.wheelBase - frontAxle };

        var lights = bus.AddComponent<LightHandler>();
        bus.AddComponent<PlayerController>();

        _ = new SceneObject("View1", bus);
        var lamps = BusBodyBuilder.BuildBody(bus, s, out var painted);
        BusBodyBuilder.BuildWheels(bus, s, car, painted);
        var endView = EndView(bus, s);
        var passengers = Passengers(bus, s);
        DriverView(bus, s, painted);
        Paint(bus, s, painted);

        lights.breakLights = lamps.brakeLamps;
        lights.leftIndecator = lamps.leftIndicator;
        lights.RightIndecator = lamps.rightIndicator;
        lights.Character = passengers.figures;
        lights.path = passengers.route;
        lights.camera = endView.transform.GetChild(0).gameObject;
        return bus;
    }

    /// <summary>A camera that circles the finished bus; the animation's last moment tells the level it is over.</summary>
    private static SceneObject EndView(SceneObject bus, BusDesign s)
    {
        var view = new SceneObject("EndView", bus);
        var camObj = new SceneObject("EndCamera", view);
        var camPos = new Vector3(s.width / 2f + 7f, 3.2f, s.length / 2f + 6f);
        camObj.transform.localPosition = camPos;
        camObj.transform.localRotation = MathX.LookRotation(new Vector3(0, s.height / 2f, 0) - camPos);
        var cam = camObj.AddComponent<Camera>();
        cam.depth = EndCameraDepth;
        var clearance = camObj.AddComponent<EndViewClearance>();
        clearance.bus = bus.transform;
        clearance.lookHeight = s.height / 2f;

        var clip = new AnimationClip("End", EndAnimationSeconds)
            .Track("", AnimatedProperty.LocalEulerAngles, (0f, new Vector4(0, 0, 0, 0)), (EndAnimationSeconds, new Vector4(0, 70, 0, 0)))
            .Event(EndAnimationSeconds, "Complete_fun");
        view.AddComponent<Animator>().AddState("End", clip);
        view.AddComponent<AnimationHandler>();
        view.SetActive(false);
        return view;
    }

    private sealed record PassengerParts(SceneObject[] figures, List<SceneObject> route);

    /// <summary>Seated figures (hidden until a level shows them) and the route from the kerb to the front door.</summary>
    private static PassengerParts Passengers(SceneObject bus, BusDesign s)
    {
        var holder = new SceneObject("Passengers", bus);
        float doorZ = (s.bonnet ? s.length / 2f - 1.5f : s.length / 2f) - 1.1f;
        var figures = new SceneObject[3];
        for (int i = 0; i < figures.Length; i++)
        {
            var f = Primitives.Add(holder, $"Passenger{i}", PrimitiveShape.Capsule, new Color(0.3f + 0.2f * i, 0.35f, 0.6f - 0.15f * i),
                new Vector3(i % 2 == 0 ? -0.6f : 0.6f, 1.1f, doorZ - 2f - i * 1.6f), new Vector3(0.45f, 0.45f, 0.45f));
            f.SetActive(false);
            figures[i] = f;
        }
        var route = new List<SceneObject>();
        float x = s.width / 2f;
        var stops = new[] { new Vector3(x + 3f, 0, doorZ - 1.5f), new Vector3(x + 1f, 0, doorZ), new Vector3(x - 0.4f, 0, doorZ) };
        for (int i = 0; i < stops.Length; i++)
        {
            var p = new SceneObject($"Path{i}", holder);
            p.transform.localPosition = stops[i];
            route.Add(p);
        }
        return new PassengerParts(figures, route);
    }

    private static readonly Color DashboardGrey = new(0.16f, 0.17f, 0.19f);
    private static readonly Color DialFace = new(0.85f, 0.9f, 0.95f);

    /// <summary>
    /// The driver's seat (hidden until the second view is chosen): an eye at the seat looking down the road
    /// through the windscreen, with the dashboard, the wheel and the cab's front pillars in view below and
    /// beside the glass.
    /// </summary>
    /// <summary>The garage's look: the parts it repaints and the bus's own colours to go back to.</summary>
    private static void Paint(SceneObject bus, BusDesign s, PaintedParts painted)
    {
        var paint = bus.AddComponent<BusPaint>();
        paint.busId = BusModels.IndexOf(s);
        paint.ownBody = s.body;
        paint.ownRoof = s.roof;
        paint.ownAccent = s.stripe;
        painted.WireInto(paint);
    }

    private static void DriverView(SceneObject bus, BusDesign s, PaintedParts painted)
    {
        if (!s.driverView)
        {
            new SceneObject("NoDriverView", bus).SetActive(false);
            return;
        }
        var view = new SceneObject("DriverView", bus);
        float cabFront = s.bonnet ? s.length / 2f - 1.5f : s.length / 2f;
        float seatX = -(s.width / 2f - 0.75f);
        float eyeY = s.windowRows > 1 ? 2.1f : 2.25f;
        var eye = new Vector3(seatX, eyeY, cabFront - 1.1f);

        var eyeObj = new SceneObject("DriverEye", view);
        eyeObj.transform.localPosition = eye;
        eyeObj.transform.localRotation = MathX.Euler(6f, 0f, 0f);
        var cam = eyeObj.AddComponent<Camera>();
        cam.depth = DriverCameraDepth;
        cam.fieldOfView = 70f;
        cam.nearClipPlane = 0.05f;

        // The dashboard fills the bottom of the windscreen; its top stays well below the eye.
        float dashTop = eyeY - 0.55f;
        const float dashDepth = 0.6f;
        Primitives.Box(view, "Dashboard", DashboardGrey, new Vector3(0, dashTop - 0.3f, cabFront - dashDepth / 2f - 0.05f), new Vector3(s.width - 0.2f, 0.6f, dashDepth));
        // The instrument panel stands on the dashboard facing the driver, the wheel in front of it.
        var dials = Primitives.Box(view, "Dials", DialFace, new Vector3(seatX, dashTop + 0.07f, cabFront - 0.5f), new Vector3(0.46f, 0.14f, 0.03f));
        dials.GetComponent<MeshRenderer>()!.material.emissionColor = new Color(0.45f, 0.7f, 0.9f);
        dials.GetComponent<MeshRenderer>()!.material.emissionEnabled = true;
        Primitives.Add(view, "SteeringWheel", PrimitiveShape.Cylinder, new Color(0.12f, 0.12f, 0.13f),
            new Vector3(seatX, dashTop - 0.06f, eye.Z + 0.5f), new Vector3(0.42f, 0.04f, 0.42f), new Vector3(-55f, 0f, 0f));
        // The pillars either side of the windscreen frame the road.
        float pillarH = s.height - GroundClearanceForView - 0.2f;
        for (int side = -1; side <= 1; side += 2)
            painted.body.Add(PaintedParts.Renderer(Primitives.Box(view, side < 0 ? "PillarLeft" : "PillarRight", s.body,
                new Vector3(side * (s.width / 2f - 0.06f), GroundClearanceForView + pillarH / 2f + 0.1f, cabFront - 0.06f), new Vector3(0.12f, pillarH, 0.12f))));
        view.SetActive(false);
    }

    private const float GroundClearanceForView = BusBodyBuilder.GroundClearance;
}

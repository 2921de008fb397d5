using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The chase camera: stays behind and above the followed car with a little lag, looks slightly ahead of it,
/// and widens its field of view a little with speed, never below <see cref="TPSMinimumFOV"/>. Given a crawl speed
/// (<see cref="slowSpeed"/>) it rises and looks down past the nose below it. While the bus stands or creeps
/// with a low obstacle just before its nose that its body hides (<see cref="lowObstacleTags"/>), it rises and
/// looks down over the bus until the obstacle shows, and eases back once it is gone. It never keeps a
/// wall or building between itself and the bus: it comes in (and a little up) at once and eases back out.
/// </summary>
public sealed class CarCamera : Behaviour, ILateUpdatable
{
    private static readonly EngineLocal<CarCamera> Current = new();
    private float _heading;
    private bool _placed;
    private float _slow;
    private float _reach = 1f;
    private Vector3 _free;
    private Transform? _chaseView;
    private float _peek;
    private PeekPose _peekPose;
    private int _peekSide = 1;
    private readonly LowObstacleFinder _finder = new();
    private static readonly IReadOnlySet<string> NoTags = new HashSet<string>();

    public static CarCamera? Instance
    {
        get
        {
            var c = Current.Value;
            return c != null && c.IsAlive ? c : null;
        }
    }

    public float TPSMinimumFOV { get; set; } = 55f;
    public float TPSDistance { get; set; } = 14f;
    public float TPSHeight { get; set; } = 5f;

    /// <summary>Multiplies the distance (and height) for zooming in and out.</summary>
    public float zoomFactor { get; set; } = 1f;

    /// <summary>Extra field of view at 100 km/h.</summary>
    public float speedFOVGain { get; set; } = 10f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float positionDamping { get; set; } = 4f;
    public float headingDamping { get; set; } = 3f;

    /// <summary>Metres ahead of the car the camera aims at.</summary>
    public float lookAhead { get; set; } = 4f;

    /// <summary>
    /// Below this speed (km/h) the camera takes its manoeuvring place: higher and nearer, looking down past the nose
    /// (0: never, the default: behind a twelve-metre bus no height that still shows its back shows a cone just
    /// before its nose, and from higher up the bus is only a long roof).
    /// </summary>
    public float slowSpeed { get; set; } = 0f;
    public float slowRise { get; set; } = 1.3f;
    public float slowCloser { get; set; } = 0.35f;
    public float slowLookAhead { get; set; } = 3f;

    /// <summary>Tags of the obstacles it looks over the bus for (none: it never does).</summary>
    public IReadOnlySet<string> lowObstacleTags { get; set; } = NoTags;

    /// <summary>Below this speed (km/h), going forward, it looks over the bus for a hidden low obstacle.</summary>
    public float peekSpeed { get; set; } = 12f;

    /// <summary>How quickly it rises to see an obstacle and settles back once it is gone, per second.</summary>
    public float peekRise { get; set; } = 2.5f;
    public float peekSettle { get; set; } = 1.2f;

    /// <summary>The picture's width over its height, for fitting the bus and the obstacle across it.</summary>
    public float peekAspect { get; set; } = 16f / 9f;

    /// <summary>How far it has gone to its view over the bus (0 the chase view, 1 there).</summary>
    public float peek => _peek;

    /// <summary>Where it looks for hidden obstacles.</summary>
    public LowObstacleFinder obstacleFinder => _finder;

    /// <summary>The point over the car the camera keeps in sight, metres above its origin.</summary>
    public float sightHeight { get; set; } = 2.2f;

    /// <summary>Nearest the camera comes to that point when something is in the way, and the room kept in front of the obstacle.</summary>
    public float nearestDistance { get; set; } = 3f;
    public float obstacleMargin { get; set; } = 0.6f;

    /// <summary>Share of the lost distance given back as height when pulled in.</summary>
    public float riseWhenPulledIn { get; set; } = 0.35f;

    /// <summary>How quickly it eases back out once the way is clear, per second.</summary>
    public float easeOut { get; set; } = 1.5f;

    /// <summary>Share of the full distance the camera is at now (1 when nothing is in the way).</summary>
    public float reach => _reach;

    /// <summary>The followed car; the scene's player car when not set.</summary>
    public CarController? playerCar { get; set; }

    public Camera? cam => GetComponent<Camera>();

    protected override void Awake()
    {
        Current.Value = this;
        _chaseView = new SceneObject("ChaseView", gameObject).transform;
    }

    /// <summary>
    /// Where the chase view stands and looks, leaving out the turn round to an obstacle before the nose (it goes and
    /// comes with the camera): what the road traffic takes as the player's view when it places new vehicles.
    /// </summary>
    public Transform chaseView => _chaseView != null && _chaseView.gameObject.IsAlive ? _chaseView : _chaseView = new SceneObject("ChaseView", gameObject).transform;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    public void SetTarget(CarController? car)
    {
        playerCar = car;
        _placed = false;
    }

    private CarController? Target => playerCar != null && playerCar.IsAlive ? playerCar : VehicleSceneManager.activePlayerVehicle;

    public void LateUpdate()
    {
        var car = Target;
        if (car == null) return;
        var t = car.transform;
        float carHeading = MathX.YawOf(t.rotation);
        float dt = Time.deltaTime;
        float slowNow = slowSpeed > 0f ? Math.Clamp(1f - car.speed / slowSpeed, 0f, 1f) : 0f;
        if (!_placed)
        {
            _heading = carHeading;
            // Placed at a level's start the bus stands, whatever its body does in the first step.
            _slow = slowSpeed > 0f ? 1f : 0f;
            _reach = 1f;
            _peek = -1f;
            _placed = true;
            dt = 0f;
        }

        _heading += DeltaAngle(_heading, carHeading) * (1f - MathF.Exp(-headingDamping * dt));
        _slow += (slowNow - _slow) * (1f - MathF.Exp(-1.5f * dt));
        var back = MathX.Yaw(_heading);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, back);
        float zoom = Math.Clamp(zoomFactor, 0.2f, 5f);
        float distance = TPSDistance * zoom * (1f - slowCloser * _slow);
        float height = TPSHeight * zoom * (1f + slowRise * _slow);
        Vector3 desired = t.position - fwd * distance + Vector3.UnitY * height;

        var me = transform;
        // The lagging place it would take in the open; walls only ever bring it in from there.
        _free = dt == 0f ? desired : Vector3.Lerp(_free, desired, 1f - MathF.Exp(-positionDamping * dt));
        Vector3 aim = t.position + fwd * (lookAhead + slowLookAhead * _slow) + Vector3.UnitY * (1.5f - 1.2f * _slow);
        float fieldOfView = TPSMinimumFOV + speedFOVGain * Math.Clamp(car.speed / 100f, 0f, 1f);

        Vector3 sight = t.position + Vector3.UnitY * sightHeight;
        Vector3 chase = KeepInSight(sight, _free, dt);
        float w = Peek(car, chase, fieldOfView, dt);
        if (w > 0f)
        {
            var (peekPlace, peekLook) = PeekView(car);
            Vector3 place = Unblocked(sight, RoundTheBus(t.position, chase, peekPlace, w));
            me.position = place;
            me.LookAt(place + Vector3.Lerp(Vector3.Normalize(aim - place), peekLook, w));
        }
        else
        {
            me.position = chase;
            me.LookAt(aim);
        }
        var view = chaseView;
        view.position = chase;
        view.LookAt(aim);

        var c = cam;
        if (c != null) c.fieldOfView = fieldOfView;
    }

    /// <summary>
    /// Eases towards the view over the bus while a low obstacle it hides from the chase place stands just before
    /// the nose, and back once there is none; answers how far along (eased, 0..1). Hidden is judged from the chase
    /// place, not from where the camera is, so having risen never makes the obstacle count as seen.
    /// </summary>
    private float Peek(CarController car, Vector3 chase, float fieldOfView, float dt)
    {
        bool wanted = false;
        PeekPose target = _peekPose;
        var body = car.GetComponent<BoxCollider>();
        if (lowObstacleTags.Count > 0 && body != null && car.speed < peekSpeed && car.direction >= 0
            && _finder.Find(car.transform, body, chase, lowObstacleTags, out var obstacle))
        {
            // The side is chosen as the view sets out and kept until it is back.
            if (_peek <= 0.01f) _peekSide = SideFor(car, body, obstacle, fieldOfView);
            target = Solve(body, obstacle, _peekSide, fieldOfView);
            wanted = true;
        }
        if (_peek < 0f)
        {
            // At a level's start it begins where it belongs, without a swoop.
            _peek = wanted ? 1f : 0f;
            _peekPose = target;
        }
        else if (wanted)
        {
            // A nearer or second obstacle moves the view on gently, never in one jump.
            _peekPose = _peek < 0.01f ? target : Blend(_peekPose, target, 1f - MathF.Exp(-2f * dt));
        }
        _peek += ((wanted ? 1f : 0f) - _peek) * (1f - MathF.Exp(-(wanted ? peekRise : peekSettle) * dt));
        if (_peek < 1e-3f) _peek = 0f;
        return _peek * _peek * (3f - 2f * _peek);
    }

    private PeekPose Solve(BoxCollider body, ObstacleAhead obstacle, int side, float fieldOfView) =>
        PeekPose.Solve(body.size.Z, body.size.X, body.size.Y, obstacle, side, fieldOfView, peekAspect);

    /// <summary>
    /// The side the obstacle stands on; for one in the middle, the side with more room between the bus and the
    /// first wall or building towards the view (the right when they are alike).
    /// </summary>
    private int SideFor(CarController car, BoxCollider body, ObstacleAhead obstacle, float fieldOfView)
    {
        if (MathF.Abs(obstacle.across) > 0.3f) return obstacle.across > 0f ? 1 : -1;
        var sight = car.transform.position + Vector3.UnitY * sightHeight;
        float right = Room(sight, ToWorld(car, body, Solve(body, obstacle, 1, fieldOfView).place));
        float left = Room(sight, ToWorld(car, body, Solve(body, obstacle, -1, fieldOfView).place));
        return left > right + 0.5f ? -1 : 1;
    }

    /// <summary>Metres from <paramref name="sight"/> towards <paramref name="place"/> before a wall or building.</summary>
    private static float Room(Vector3 sight, Vector3 place)
    {
        float length = Vector3.Distance(sight, place);
        return GameEngine.Current.Physics.Linecast(sight, place, out float hit) ? hit * length : length;
    }

    /// <summary>The camera place and look of <see cref="_peekPose"/> by the bus as it stands.</summary>
    private (Vector3 place, Vector3 look) PeekView(CarController car)
    {
        var body = car.GetComponent<BoxCollider>();
        if (body == null) return (_free, car.transform.position - _free);
        Vector3 place = ToWorld(car, body, _peekPose.place);
        return (place, Vector3.Normalize(ToWorld(car, body, _peekPose.aim) - place));
    }

    /// <summary>A point of the bus's frame in which poses are given (the tail's middle at its base) in the world.</summary>
    private static Vector3 ToWorld(CarController car, BoxCollider body, Vector3 local) =>
        car.transform.TransformPoint(local + new Vector3(body.center.X, body.center.Y - body.size.Y / 2f, body.center.Z - body.size.Z / 2f));

    /// <summary>The place, or the nearest one on the way to it from <paramref name="sight"/>, with no wall or building between it and the bus.</summary>
    private Vector3 Unblocked(Vector3 sight, Vector3 wanted)
    {
        Vector3 arm = wanted - sight;
        float length = arm.Length();
        if (length < 1e-3f || !GameEngine.Current.Physics.Linecast(sight, wanted, out float hit)) return wanted;
        return sight + arm * System.Math.Clamp((hit * length - obstacleMargin) / length, MathF.Min(1f, nearestDistance / length), 1f);
    }

    /// <summary>
    /// The place <paramref name="k"/> of the way from <paramref name="from"/> to <paramref name="to"/> on an arc round
    /// the bus's middle (angle, distance and height each blended), so the camera never cuts in close past its corner.
    /// </summary>
    private static Vector3 RoundTheBus(Vector3 middle, Vector3 from, Vector3 to, float k)
    {
        Vector3 a = from - middle, b = to - middle;
        float ra = new Vector2(a.X, a.Z).Length(), rb = new Vector2(b.X, b.Z).Length();
        if (ra < 1e-3f || rb < 1e-3f) return Vector3.Lerp(from, to, k);
        float angleA = MathF.Atan2(a.X, a.Z), angleB = MathF.Atan2(b.X, b.Z);
        float turn = angleB - angleA;
        if (turn > MathF.PI) turn -= 2f * MathF.PI;
        else if (turn < -MathF.PI) turn += 2f * MathF.PI;
        float angle = angleA + turn * k, radius = ra + (rb - ra) * k;
        return middle + new Vector3(MathF.Sin(angle) * radius, a.Y + (b.Y - a.Y) * k, MathF.Cos(angle) * radius);
    }

    private static PeekPose Blend(PeekPose a, PeekPose b, float k) => new(Vector3.Lerp(a.place, b.place, k), Vector3.Lerp(a.aim, b.aim, k));

    /// <summary>The camera place on the way from <paramref name="sight"/> to <paramref name="wanted"/> with nothing solid between it and the car.</summary>
    private Vector3 KeepInSight(Vector3 sight, Vector3 wanted, float dt)
    {
        Vector3 arm = wanted - sight;
        float length = arm.Length();
        if (length < 1e-3f) return wanted;
        float clear = 1f;
        if (GameEngine.Current.Physics.Linecast(sight, wanted, out float hit))
            clear = System.Math.Clamp((hit * length - obstacleMargin) / length, MathF.Min(1f, nearestDistance / length), 1f);
        // In at once, out gently.
        _reach = clear < _reach ? clear : _reach + (clear - _reach) * (1f - MathF.Exp(-easeOut * dt));
        if (_reach >= 0.999f) return wanted;
        Vector3 place = sight + arm * _reach + Vector3.UnitY * (length * (1f - _reach) * riseWhenPulledIn);
        // Rising must not put a roof in the way.
        return GameEngine.Current.Physics.Linecast(sight, place, out _) ? sight + arm * _reach : place;
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

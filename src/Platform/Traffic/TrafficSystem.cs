using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Platform.Traffic;

/// <summary>
/// Road traffic around the player's bus. Once started it keeps up to the asked number of vehicles on the
/// lanes of the level's road network: each drives along its lane at the lane's speed, bends smoothly into a
/// randomly chosen next lane, keeps its distance to what is ahead (vehicles on its path or heading its way,
/// and the bus), and stops at the stop line while the lane's signal shows red or yellow. Vehicles appear
/// between the add and remove distances but never close in front of the camera, and go back to the pool
/// beyond the remove distance. It also runs the lamp cycle of every traffic signal in the scene.
/// All choices come from one random source seeded by <see cref="seed"/>, so a run can be repeated.
/// </summary>
public sealed class TrafficSystem : Behaviour, IUpdatable
{
    private const float StopMargin = 0.5f;
    private const float SpatialLookAhead = 30f;
    private const float LateralMargin = 0.4f;
    private const float SameWayCosine = 0.3f;
    private const float MinimumSpawnLaneLength = 8f;
    private const float ClosestGap = 0.3f;
    private const float JoinLookAhead = 40f;

    /// <summary>The lanes to drive; when unset the scene's <see cref="IRoadNetworkSource"/> is asked at start.</summary>
    public RoadNetwork? network;

    public int seed = 7321;

    /// <summary>No vehicle appears closer than this in front of the camera.</summary>
    public float closeViewDistance = 40f;

    /// <summary>Half the angle of the camera's view on the ground, degrees.</summary>
    public float viewHalfAngle = 75f;

    /// <summary>Half the bus's length and width, for keeping distance to it.</summary>
    public float playerHalfLength = 6f;
    public float playerHalfWidth = 1.4f;

    /// <summary>The camera whose direction counts as the view; when unset the drawn camera at start, else the bus's heading.</summary>
    public Transform? viewCamera;

    /// <summary>How many places are tried per frame for a missing vehicle.</summary>
    public int spawnAttemptsPerFrame = 4;

    /// <summary>A vehicle standing this long out of view goes back to the pool (a jam the player cannot see).</summary>
    public float stuckSeconds = 40f;

    /// <summary>A vehicle standing this long goes back to the pool even in view: a jam around the bus must not last for ever.</summary>
    public float deadlockSeconds = 80f;

    /// <summary>Distance over which a corner is rounded, metres.</summary>
    public float cornerRounding = 2.5f;

    private readonly List<TrafficVehicle> _vehicles = new();
    private SceneObject? _player;
    private Rigidbody? _playerBody;
    private TrafficGraph? _graph;
    private TrafficLightCycle? _lights;
    private Random _rng = new(0);
    private int _wanted;
    private int _active;
    private float _addDistance;
    private float _removeDistance;
    private float _spawnMax;
    private Vector2 _busGround;
    private Vector2 _busForward;
    private Vector2 _busVelocity;
    private Vector2 _viewDir;

    public bool isRunning { get; private set; }

    public SceneObject? player => _player;

    /// <summary>Every vehicle of the pool, shown or waiting.</summary>
    public IReadOnlyList<TrafficVehicle> Vehicles => _vehicles;

    public int ActiveCount => _active;

    public TrafficLightCycle? Lights => _lights;

    public float minDistanceToAdd => _addDistance;
    public float distanceToRemove => _removeDistance;

    /// <summary>
    /// Starts the traffic around <paramref name="player"/> with <paramref name="nrOfVehicles"/> vehicles built
    /// from <paramref name="vehiclePool"/>, added beyond <paramref name="minDistanceToAdd"/> and removed beyond
    /// <paramref name="distanceToRemove"/>, and the signals' lamps cycling with the given yellow and green times.
    /// </summary>
    public void Start(SceneObject player, int nrOfVehicles, VehiclePool vehiclePool, float minDistanceToAdd, float distanceToRemove, float yellowLightTime, float greenLightTime)
    {
        StopTraffic();
        _player = player;
        _playerBody = player.GetComponent<Rigidbody>();
        _wanted = System.Math.Max(0, nrOfVehicles);
        _addDistance = minDistanceToAdd;
        _removeDistance = distanceToRemove;
        _spawnMax = System.Math.Max(minDistanceToAdd, distanceToRemove - System.Math.Min(10f, (distanceToRemove - minDistanceToAdd) * 0.5f));
        _rng = new Random(seed);
        if (viewCamera == null || !viewCamera.gameObject.IsAlive) viewCamera = Camera.main?.transform;

        network ??= FindNetwork();
        _lights = new TrafficLightCycle(CollectSignals(network), yellowLightTime, greenLightTime);
        isRunning = true;
        if (network == null)
        {
            Log.Warn("traffic started without a road network in the scene: the lights cycle, no vehicles drive");
            return;
        }
        _graph = new TrafficGraph(network, MinimumSpawnLaneLength);
        if (vehiclePool.kinds.Count == 0 && _wanted > 0)
        {
            Log.Warn("traffic started with an empty vehicle pool: no vehicles drive");
            _wanted = 0;
        }
        for (int i = 0; i < _wanted; i++) _vehicles.Add(Build(vehiclePool.Pick(_rng.NextDouble())));

        ReadBus();
        for (int attempts = _wanted * 30; _active < _wanted && attempts > 0; attempts--) TrySpawnSomewhere();
    }

    /// <summary>Puts a waiting vehicle on <paramref name="lane"/> at <paramref name="distance"/> metres; null when none waits or the place is taken.</summary>
    public TrafficVehicle? TrySpawnAt(int lane, float distance)
    {
        if (_graph == null || lane < 0 || lane >= _graph.LaneCount) return null;
        TrafficVehicle? v = null;
        for (int i = 0; i < _vehicles.Count; i++)
            if (!_vehicles[i].isActive) { v = _vehicles[i]; break; }
        if (v == null) return null;

        var tr = _graph.tracks[lane];
        float s = System.Math.Clamp(distance, 0f, tr.length);
        Vector2 p = tr.PointAt(s);
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var u = _vehicles[i];
            if (u.isActive && Vector2.Distance(p, u.ground) < v.halfLength + u.halfLength + FollowingModel.StandingGap + 1f) return null;
        }
        if (_player != null && Vector2.Distance(p, _busGround) < v.halfLength + playerHalfLength + FollowingModel.StandingGap) return null;

        v.track = lane;
        v.s = s;
        v.prevTrack = -1;
        v.nextTrack = ChooseNext(lane);
        v.committedTrack = -1;
        v.waited = 0f;
        v.lane = lane;
        Place(v);
        var (gap, _) = GapAhead(v, tr);
        v.speed = MathF.Min(tr.speed, MathF.Sqrt(2f * FollowingModel.ComfortableBraking * MathF.Max(0f, gap - FollowingModel.StandingGap)));
        v.isActive = true;
        _active++;
        v.gameObject.SetActive(true);
        return v;
    }

    /// <summary>Removes every vehicle and stops the lights.</summary>
    public void StopTraffic()
    {
        for (int i = 0; i < _vehicles.Count; i++) SceneObject.Destroy(_vehicles[i].gameObject);
        _vehicles.Clear();
        _active = 0;
        _graph = null;
        _lights = null;
        isRunning = false;
    }

    public void Update()
    {
        if (!isRunning) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        _lights!.Advance(dt);
        if (_graph == null || _player == null || !_player.IsAlive) return;
        ReadBus();

        for (int i = 0; i < _vehicles.Count; i++)
        {
            var v = _vehicles[i];
            if (!v.isActive) continue;
            bool far = Vector2.DistanceSquared(v.ground, _busGround) > _removeDistance * _removeDistance;
            if (far || (v.waited > stuckSeconds && !InView(v.ground)) || v.waited > deadlockSeconds) Despawn(v);
        }
        for (int i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].isActive) Drive(_vehicles[i], dt);
        for (int k = 0; k < spawnAttemptsPerFrame && _active < _wanted; k++)
            if (TrySpawnSomewhere()) break;
    }

    // ---- driving ----

    private void Drive(TrafficVehicle v, float dt)
    {
        var tracks = _graph!.tracks;
        var tr = tracks[v.track];
        float limit = tr.speed;
        if (v.nextTrack >= 0)
            limit = MathF.Min(limit, FollowingModel.SpeedToReach(tracks[v.nextTrack].speed, tr.length - v.s - v.halfLength));

        var (gap, leaderSpeed) = GapAhead(v, tr);
        float speed = MathF.Max(0f, v.speed + FollowingModel.AccelerationFor(v.speed, limit, gap, leaderSpeed) * dt);
        float move = speed * dt;
        if (move > gap - ClosestGap)
        {
            move = MathF.Max(0f, gap - ClosestGap);
            speed = MathF.Min(speed, move / dt);
        }
        v.speed = speed;
        v.waited = speed < 0.1f ? v.waited + dt : 0f;
        Advance(v, move);
    }

    /// <summary>Metres to the nearest thing ahead that this vehicle must not run into, and that thing's speed along its way.</summary>
    private (float gap, float speed) GapAhead(TrafficVehicle v, TrafficTrack tr)
    {
        float gap = float.PositiveInfinity, leader = 0f;

        float toEnd = tr.length - v.s - v.halfLength;
        if (v.nextTrack < 0) gap = MathF.Max(0f, toEnd);
        var signal = tr.stopSignal;
        if (signal != null && v.committedTrack != v.track && signal.Lit != SignalLamp.Green)
        {
            float toLine = toEnd - StopMargin;
            if (toLine >= 0f)
            {
                if (signal.Lit == SignalLamp.Yellow && FollowingModel.CannotStop(v.speed, toLine)) v.committedTrack = v.track;
                else if (toLine < gap) gap = toLine;
            }
        }

        var tracks = _graph!.tracks;
        int next = v.nextTrack;
        int afterNext = next >= 0 && tracks[next].next.Length == 1 ? tracks[next].next[0] : -1;
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var u = _vehicles[i];
            if (!u.isActive || ReferenceEquals(u, v)) continue;
            float g;
            if (u.track == v.track) g = u.s > v.s ? u.s - v.s : float.NaN;
            else if (u.track == next) g = tr.length - v.s + u.s;
            else if (u.track == afterNext) g = tr.length - v.s + tracks[next].length + u.s;
            else if (next >= 0 && u.nextTrack == next && Joining(v, u))
            {
                // Joining the same lane: the one with the right of way counts as ahead, as far ahead as it is nearer the join.
                if (GoesFirst(v, u)) continue;
                g = tr.length - v.s - (tracks[u.track].length - u.s);
            }
            else g = float.NaN;

            if (!float.IsNaN(g))
            {
                g -= v.halfLength + u.halfLength;
                if (g < gap) { gap = g; leader = u.speed; }
                continue;
            }
            if (Vector2.Dot(u.heading, v.heading) < SameWayCosine) continue;
            if (BoxAhead(v, u.ground, u.heading, u.halfLength, u.halfWidth, out g) && g < gap)
            {
                // Each in the other's way (two lanes joining): only the one without the right of way waits.
                if (BoxAhead(u, v.ground, v.heading, v.halfLength, v.halfWidth, out _) && GoesFirst(v, u)) continue;
                gap = g;
                leader = u.speed * Vector2.Dot(u.heading, v.heading);
            }
        }
        if (_player != null && BoxAhead(v, _busGround, _busForward, playerHalfLength, playerHalfWidth, out float bg) && bg < gap)
        {
            gap = bg;
            leader = MathF.Max(0f, Vector2.Dot(_busVelocity, v.heading));
        }
        return (gap, leader);
    }

    /// <summary>Both near the join, and the other not held at a stop line (a vehicle waiting for its light gives no reason to wait).</summary>
    private bool Joining(TrafficVehicle v, TrafficVehicle u)
    {
        var tracks = _graph!.tracks;
        var ut = tracks[u.track];
        if (tracks[v.track].length - v.s > JoinLookAhead || ut.length - u.s > JoinLookAhead) return false;
        return ut.stopSignal == null || ut.stopSignal.Lit == SignalLamp.Green || u.committedTrack == u.track;
    }

    /// <summary>Of two vehicles heading into the same place, the one nearer the end of its way goes first; level, the older one.</summary>
    private bool GoesFirst(TrafficVehicle v, TrafficVehicle u)
    {
        var tracks = _graph!.tracks;
        float leftV = tracks[v.track].length - v.s, leftU = tracks[u.track].length - u.s;
        if (MathF.Abs(leftV - leftU) > 0.5f) return leftV < leftU;
        return v.index < u.index;
    }

    /// <summary>Whether a box at <paramref name="centre"/> lies in this vehicle's way, and the gap to it.</summary>
    private static bool BoxAhead(TrafficVehicle v, Vector2 centre, Vector2 heading, float halfLength, float halfWidth, out float gap)
    {
        gap = 0f;
        Vector2 r = centre - v.ground;
        float along = Vector2.Dot(r, v.heading);
        if (along <= 0f || along > SpatialLookAhead) return false;
        float side = MathF.Abs(r.X * v.heading.Y - r.Y * v.heading.X);
        float c = MathF.Abs(Vector2.Dot(heading, v.heading));
        float s = MathF.Abs(heading.X * v.heading.Y - heading.Y * v.heading.X);
        if (side > v.halfWidth + s * halfLength + c * halfWidth + LateralMargin) return false;
        gap = along - v.halfLength - (c * halfLength + s * halfWidth);
        return true;
    }

    private void Advance(TrafficVehicle v, float move)
    {
        var tracks = _graph!.tracks;
        v.s += move;
        while (v.s > tracks[v.track].length)
        {
            if (v.nextTrack < 0)
            {
                v.s = tracks[v.track].length;
                v.speed = 0f;
                break;
            }
            v.s -= tracks[v.track].length;
            v.prevTrack = v.track;
            v.track = v.nextTrack;
            v.nextTrack = ChooseNext(v.track);
            v.committedTrack = -1;
        }
        v.lane = tracks[v.track].lane;
        Place(v);
    }

    private int ChooseNext(int track)
    {
        var next = _graph!.tracks[track].next;
        return next.Length switch { 0 => -1, 1 => next[0], _ => next[_rng.Next(next.Length)] };
    }

    /// <summary>Sets the vehicle's object on its path, corners rounded by taking the middle of a chord around it.</summary>
    private void Place(TrafficVehicle v)
    {
        Vector2 back = PathPoint(v, v.s - cornerRounding);
        Vector2 front = PathPoint(v, v.s + cornerRounding);
        v.ground = (back + front) * 0.5f;
        Vector2 d = front - back;
        float len = d.Length();
        if (len > 1e-4f) v.heading = d / len;
        float yaw = MathF.Atan2(v.heading.X, v.heading.Y) * MathX.Rad2Deg;
        v.gameObject.transform.SetPositionAndRotation(new Vector3(v.ground.X, 0f, v.ground.Y), MathX.Yaw(yaw));
    }

    private Vector2 PathPoint(TrafficVehicle v, float u)
    {
        var tracks = _graph!.tracks;
        var tr = tracks[v.track];
        if (u < 0f)
        {
            if (v.prevTrack < 0) return tr.Start + tr.StartDirection * u;
            var p = tracks[v.prevTrack];
            return p.PointAt(p.length + u);
        }
        if (u > tr.length)
        {
            if (v.nextTrack < 0) return tr.End + tr.EndDirection * (u - tr.length);
            return tracks[v.nextTrack].PointAt(u - tr.length);
        }
        return tr.PointAt(u);
    }

    // ---- appearing and going ----

    private bool TrySpawnSomewhere()
    {
        var g = _graph!;
        if (g.SpawnLength <= 0f) return false;
        var (lane, s) = g.SpawnPlace((float)(_rng.NextDouble() * g.SpawnLength));
        Vector2 p = g.tracks[lane].PointAt(s);
        float d = Vector2.Distance(p, _busGround);
        if (d < _addDistance || d > _spawnMax) return false;
        if (InCloseView(p)) return false;
        return TrySpawnAt(lane, s) != null;
    }

    /// <summary>Within the close distance and inside the camera's view on the ground.</summary>
    public bool InCloseView(Vector2 ground) =>
        Vector2.DistanceSquared(ground, _busGround) <= closeViewDistance * closeViewDistance && InView(ground);

    private bool InView(Vector2 ground)
    {
        Vector2 r = ground - _busGround;
        float len = r.Length();
        if (len < 1e-3f) return true;
        return Vector2.Dot(r / len, _viewDir) >= MathF.Cos(viewHalfAngle * MathX.Deg2Rad);
    }

    /// <summary>Takes a vehicle off the road back into the pool.</summary>
    public void Remove(TrafficVehicle v)
    {
        if (v.isActive) Despawn(v);
    }

    private void Despawn(TrafficVehicle v)
    {
        v.isActive = false;
        v.speed = 0f;
        v.lane = -1;
        v.track = -1;
        _active--;
        v.gameObject.SetActive(false);
    }

    private void ReadBus()
    {
        if (_player == null) return;
        var t = _player.transform;
        Vector3 p = t.position, f = t.forward;
        _busGround = new Vector2(p.X, p.Z);
        _busForward = Flat(f, Vector2.UnitY);
        _busVelocity = _playerBody != null ? new Vector2(_playerBody.velocity.X, _playerBody.velocity.Z) : Vector2.Zero;
        var cam = viewCamera;
        _viewDir = cam != null && cam.gameObject.activeInHierarchy ? Flat(cam.forward, _busForward) : _busForward;
    }

    private static Vector2 Flat(Vector3 v, Vector2 fallback)
    {
        var g = new Vector2(v.X, v.Z);
        float l = g.Length();
        return l > 1e-4f ? g / l : fallback;
    }

    // ---- set-up ----

    private TrafficVehicle Build(VehicleKind kind)
    {
        SceneObject root;
        using (GameEngine.Current.BuildScope())
        {
            root = kind.Create();
            root.SetActive(false);
            root.transform.SetParent(transform, false);
        }
        var box = root.GetComponent<BoxCollider>();
        var scale = root.transform.localScale;
        float halfLength = box != null ? MathF.Abs(box.size.Z * scale.Z) * 0.5f : 2.2f;
        float halfWidth = box != null ? MathF.Abs(box.size.X * scale.X) * 0.5f : 0.9f;
        return new TrafficVehicle(root, kind, halfLength, halfWidth, _vehicles.Count);
    }

    private static RoadNetwork? FindNetwork()
    {
        var all = GameEngine.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.IsAlive) continue;
            var source = o.GetComponent<IRoadNetworkSource>();
            if (source?.roadNetwork != null) return source.roadNetwork;
        }
        return null;
    }

    /// <summary>Every signal of the scene, and any the network names that the scene does not hold.</summary>
    private static List<TrafficSignal> CollectSignals(RoadNetwork? network)
    {
        var found = new List<TrafficSignal>();
        var all = GameEngine.Current.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsAlive) all[i].GetComponents(found);
        if (network != null)
            for (int i = 0; i < network.Lanes.Count; i++)
            {
                var s = network.Lanes[i].StopSignal;
                if (s != null && !found.Contains(s)) found.Add(s);
            }
        return found;
    }
}

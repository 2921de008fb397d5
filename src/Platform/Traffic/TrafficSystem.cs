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
    private const float MinimumSpawnLaneLength = 8f;
    private const float ClosestGap = 0.3f;

    /// <summary>
    /// Metres a vehicle waiting at a junction keeps back from its line: the longest bus turning right out of the
    /// street on its right swings its nose over the mouth of the lane, and a car standing there would pin it.
    /// </summary>
    private const float WaitingRoom = 3f;

    /// <summary>Room kept all round a vehicle's box by the last guard against touching another.</summary>
    private const float TouchMargin = 0.05f;

    /// <summary>Metres before a junction at which the indicator starts blinking.</summary>
    private const float IndicateBefore = 35f;

    /// <summary>Slowing harder than this lights the brake lamps, m/s².</summary>
    private const float BrakeLampDeceleration = 0.6f;

    /// <summary>Pull taken away by what is ahead, m/s², above which that holds the vehicle back (a car far ahead does not).</summary>
    private const float HeldAcceleration = 0.05f;

    /// <summary>The lanes to drive; when unset the scene's <see cref="IRoadNetworkSource"/> is asked at start.</summary>
    public RoadNetwork? network;

    public int seed = 7321;

    /// <summary>No vehicle appears closer than this in front of the camera.</summary>
    public float closeViewDistance = 40f;

    /// <summary>Half the angle of the camera's view on the ground, degrees.</summary>
    public float viewHalfAngle = 75f;

    /// <summary>Half the bus's length and width, for keeping distance to it; taken from its box at start when it has one.</summary>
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

    /// <summary>A vehicle held this long behind the standing bus sounds its horn, and again after the pause.</summary>
    public float hornAfterSeconds = 8f;
    public float hornRepeatSeconds = 15f;

    /// <summary>How often a vehicle standing in view was sent back to the pool after <see cref="deadlockSeconds"/> (a last resort).</summary>
    public int deadlockReleases { get; private set; }

    /// <summary>How often a traffic vehicle has sounded its horn.</summary>
    public int honks { get; private set; }

    private readonly List<TrafficVehicle> _vehicles = new();
    private SceneObject? _player;
    private Rigidbody? _playerBody;
    private TrafficGraph? _graph;
    private PathSensor? _sensor;
    private JunctionControl? _junctions;
    private TrafficLightCycle? _lights;
    private Random _rng = new(0);
    private int _wanted;
    private int _active;
    private float _addDistance;
    private float _removeDistance;
    private float _spawnMax;
    private BusFootprint _bus;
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
        var box = player.GetComponent<BoxCollider>();
        if (box != null)
        {
            var scale = player.transform.localScale;
            playerHalfLength = MathF.Abs(box.size.Z * scale.Z) * 0.5f;
            playerHalfWidth = MathF.Abs(box.size.X * scale.X) * 0.5f;
        }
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
        _sensor = new PathSensor(_graph, _vehicles);
        _junctions = new JunctionControl(_graph, _vehicles);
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
    public TrafficVehicle? TrySpawnAt(int lane, float distance) => Spawn(lane, distance, byItself: false);

    /// <summary>
    /// Adds a vehicle there as the traffic does by itself: as <see cref="TrySpawnAt"/>, but not where it could only stop
    /// past the place it would wait at while its way across is not free.
    /// </summary>
    internal TrafficVehicle? TryAddAt(int lane, float distance) => Spawn(lane, distance, byItself: true);

    private TrafficVehicle? Spawn(int lane, float distance, bool byItself)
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
        if (_player != null && Vector2.Distance(p, _bus.ground) < v.halfLength + playerHalfLength + FollowingModel.StandingGap) return null;

        v.track = lane;
        v.s = s;
        v.prevTrack = -1;
        v.nextTrack = ChooseNext(lane);
        v.committedTrack = -1;
        v.granted = -1;
        v.waited = 0f;
        v.passedOver = 0f;
        v.heldByBus = 0f;
        v.lane = lane;
        Place(v);
        _sensor!.Sense(v, _bus);
        // Placed as if cleared across the junction ahead: the next frame's check stops it in time when it is not.
        float gap = v.obstacleGap;
        if (tr.stopSignal != null && tr.stopSignal.Lit != SignalLamp.Green) gap = MathF.Min(gap, tr.length - s - v.halfLength - StopMargin);
        v.speed = MathF.Min(tr.speed, MathF.Sqrt(2f * FollowingModel.ComfortableBraking * MathF.Max(0f, gap - FollowingModel.StandingGap)));
        v.isActive = true;
        _active++;
        if (byItself && WouldStandInTheWay(v, tr, s))
        {
            Despawn(v);
            return null;
        }
        v.gameObject.SetActive(true);
        return v;
    }

    /// <summary>
    /// Past the place it would wait at before its junction, or too fast to stop before it, while its light or the
    /// traffic does not let it across: it would stop at once where it stands, its nose in the room kept before the
    /// junction or over the line, holding the ways across.
    /// </summary>
    private bool WouldStandInTheWay(TrafficVehicle v, TrafficTrack tr, float s)
    {
        if (!_junctions!.WaitsAtLine(v, out int curve)) return false;
        float toWaitingPlace = tr.length - s - v.halfLength - StopMargin - WaitingRoom;
        if (toWaitingPlace > 0f && !FollowingModel.CannotStop(v.speed, toWaitingPlace)) return false;
        bool lightLets = tr.stopSignal == null || tr.stopSignal.Lit == SignalLamp.Green;
        return !lightLets || !_junctions.WayFree(v, curve, _bus);
    }

    /// <summary>Makes the vehicle take the way across the junction ahead that turns <paramref name="turn"/>; false when there is none (for tests and scripted scenes).</summary>
    internal bool SteerTo(TrafficVehicle v, TurnKind turn)
    {
        if (_graph == null || !v.isActive) return false;
        var next = _graph.tracks[v.track].next;
        for (int i = 0; i < next.Length; i++)
        {
            var c = _graph.tracks[next[i]];
            if (c.IsCurve && c.turn == turn) { v.nextTrack = next[i]; v.granted = -1; return true; }
        }
        return false;
    }

    /// <summary>Whether the vehicle is on a way across a junction (not on a lane).</summary>
    internal bool InJunction(TrafficVehicle v) => _graph != null && v.isActive && _graph.tracks[v.track].IsCurve;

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
            bool far = Vector2.DistanceSquared(v.ground, _bus.ground) > _removeDistance * _removeDistance;
            if (far || (v.waited > stuckSeconds && !InView(v.ground))) Despawn(v);
            else if (v.waited > deadlockSeconds)
            {
                deadlockReleases++;
                Log.Info($"traffic: {v} stood {v.waited:0} s in view ({HoldChain(v)}); back to the pool");
                Despawn(v);
            }
        }
        for (int i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].isActive) _sensor!.Sense(_vehicles[i], _bus);
        _junctions!.Update(_bus, dt);
        for (int i = 0; i < _vehicles.Count; i++)
            if (_vehicles[i].isActive) Drive(_vehicles[i], dt);
        for (int k = 0; k < spawnAttemptsPerFrame && _active < _wanted; k++)
            if (TrySpawnSomewhere()) break;
    }

    /// <summary>What holds the vehicle, and what holds that, for the log.</summary>
    private static string HoldChain(TrafficVehicle v)
    {
        var text = new System.Text.StringBuilder();
        var x = v;
        for (int depth = 0; x != null && depth < 4; depth++, x = x.holder)
        {
            if (depth > 0) text.Append(", which waits: ");
            text.Append(x.holdReason);
            if (x.holder != null) text.Append(" for ").Append(x.holder);
        }
        return text.ToString();
    }

    // ---- driving ----

    private void Drive(TrafficVehicle v, float dt)
    {
        var tracks = _graph!.tracks;
        var tr = tracks[v.track];
        float toEnd = tr.length - v.s - v.halfLength;
        float limit = tr.speed;
        if (v.nextTrack >= 0)
            limit = MathF.Min(limit, FollowingModel.SpeedToReach(tracks[v.nextTrack].speed, toEnd));

        var (gap, leaderSpeed, reason, holder) = Ahead(v, toEnd);
        float acceleration = FollowingModel.AccelerationFor(v.speed, limit, gap, leaderSpeed);
        // What is ahead holds it only when it takes away some of the pull it would have on an open road.
        bool kept = acceleration < FollowingModel.AccelerationFor(v.speed, limit, float.PositiveInfinity, 0f) - HeldAcceleration;
        float speed = MathF.Max(0f, v.speed + acceleration * dt);
        float move = speed * dt;
        if (move > gap - ClosestGap)
        {
            move = MathF.Max(0f, gap - ClosestGap);
            speed = MathF.Min(speed, move / dt);
            kept = true;
        }
        if (move > 0f && WouldTouch(v, move) is { } touched)
        {
            // The last guard: a step that would put it on another vehicle is not taken.
            move = 0f;
            speed = 0f;
            reason = HoldReason.Vehicle;
            holder = touched;
            kept = true;
        }
        v.previousSpeed = v.speed;
        v.speed = speed;
        v.waited = speed < 0.1f ? v.waited + dt : 0f;
        bool held = kept && (speed < 0.5f || speed < v.previousSpeed);
        v.holdReason = held ? reason : HoldReason.None;
        v.holder = held ? holder : null;
        Advance(v, move);
        Signal(v, dt);
    }

    /// <summary>The nearest thing ahead this vehicle must not run into (a vehicle, the bus, the stop line it is not cleared across), its speed along the way, and why.</summary>
    private (float gap, float speed, HoldReason reason, TrafficVehicle? holder) Ahead(TrafficVehicle v, float toEnd)
    {
        float gap = v.obstacleGap, leader = v.obstacleSpeed;
        var reason = v.obstacleReason;
        var holder = v.obstacle;
        float line = float.PositiveInfinity;
        var lineReason = HoldReason.None;
        TrafficVehicle? lineHolder = null;
        if (_junctions!.WaitsAtLine(v, out int curve))
        {
            if (v.granted != curve) { line = toEnd - StopMargin - WaitingRoom; lineReason = v.holdAtLine; lineHolder = v.lineHolder; }
        }
        else
        {
            // A lane that runs straight on into the next one: only its light holds it.
            var signal = _graph!.tracks[v.track].stopSignal;
            if (signal != null && v.committedTrack != v.track && signal.Lit != SignalLamp.Green && toEnd - StopMargin >= 0f)
            {
                if (signal.Lit == SignalLamp.Yellow && FollowingModel.CannotStop(v.speed, toEnd - StopMargin)) v.committedTrack = v.track;
                else { line = toEnd - StopMargin; lineReason = HoldReason.Signal; }
            }
        }
        if (line < gap) return (MathF.Max(0f, line), 0f, lineReason, lineHolder);
        return (gap, leader, reason, holder);
    }

    /// <summary>Brake lamps while slowing or standing, the indicator of the coming turn, the horn when the standing bus holds it long.</summary>
    private void Signal(TrafficVehicle v, float dt)
    {
        var tracks = _graph!.tracks;
        var tr = tracks[v.track];
        TurnKind? turn = null;
        if (tr.IsCurve) turn = tr.turn;
        else if (v.nextTrack >= 0 && tracks[v.nextTrack].IsCurve && tr.length - v.s < IndicateBefore) turn = tracks[v.nextTrack].turn;
        v.nextTurn = turn;
        v.isBraking = v.speed < 0.1f || v.speed < v.previousSpeed - BrakeLampDeceleration * dt;

        // Behind a bus that waits at the same red light, nobody honks.
        bool redAhead = tr.stopSignal != null && tr.stopSignal.Lit != SignalLamp.Green;
        if (v.holdReason == HoldReason.Bus && v.speed < 0.1f && _bus.Speed < 0.3f && !redAhead) v.heldByBus += dt;
        else v.heldByBus = 0f;
        v.hornPause -= dt;
        bool honk = v.heldByBus > hornAfterSeconds && v.hornPause <= 0f;
        if (honk)
        {
            v.hornPause = hornRepeatSeconds;
            honks++;
        }

        var lamps = v.lights;
        if (lamps == null) return;
        int side = turn switch { TurnKind.Right => 1, TurnKind.Left or TurnKind.UTurn => -1, _ => 0 };
        lamps.Show(v.isBraking, side, dt);
        if (honk) lamps.Honk();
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
            if (tracks[v.track].IsCurve) v.granted = -1;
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

    /// <summary>The vehicle another one would be drawn on (not already touching) after moving <paramref name="move"/> metres on, or null.</summary>
    private TrafficVehicle? WouldTouch(TrafficVehicle v, float move)
    {
        var (ground, heading) = Pose(v, v.s + move);
        var next = new GroundBox(ground, heading, v.halfLength, v.halfWidth);
        var now = v.footprint;
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var u = _vehicles[i];
            if (!u.isActive || ReferenceEquals(u, v)) continue;
            var other = u.footprint;
            if (GroundBox.Overlap(next, other, TouchMargin) && !GroundBox.Overlap(now, other, TouchMargin)) return u;
        }
        return null;
    }

    /// <summary>Where a vehicle <paramref name="s"/> metres along its current track is drawn: the middle of a chord around it, so corners are rounded.</summary>
    private (Vector2 ground, Vector2 heading) Pose(TrafficVehicle v, float s)
    {
        var tracks = _graph!.tracks;
        Vector2 back = TrafficPath.PointAt(tracks, v, s - cornerRounding);
        Vector2 front = TrafficPath.PointAt(tracks, v, s + cornerRounding);
        Vector2 d = front - back;
        float len = d.Length();
        return ((back + front) * 0.5f, len > 1e-4f ? d / len : v.heading);
    }

    /// <summary>Sets the vehicle's object on its path.</summary>
    private void Place(TrafficVehicle v)
    {
        (v.ground, v.heading) = Pose(v, v.s);
        float yaw = MathF.Atan2(v.heading.X, v.heading.Y) * MathX.Rad2Deg;
        v.gameObject.transform.SetPositionAndRotation(new Vector3(v.ground.X, 0f, v.ground.Y), MathX.Yaw(yaw));
    }

    // ---- appearing and going ----

    private bool TrySpawnSomewhere()
    {
        var g = _graph!;
        if (g.SpawnLength <= 0f) return false;
        var (lane, s) = g.SpawnPlace((float)(_rng.NextDouble() * g.SpawnLength));
        Vector2 p = g.tracks[lane].PointAt(s);
        float d = Vector2.Distance(p, _bus.ground);
        if (d < _addDistance || d > _spawnMax) return false;
        if (InCloseView(p)) return false;
        return TryAddAt(lane, s) != null;
    }

    /// <summary>Within the close distance and inside the camera's view on the ground.</summary>
    public bool InCloseView(Vector2 ground) =>
        Vector2.DistanceSquared(ground, _bus.ground) <= closeViewDistance * closeViewDistance && InView(ground);

    private bool InView(Vector2 ground)
    {
        Vector2 r = ground - _bus.ground;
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
        v.granted = -1;
        v.ready = false;
        v.holdReason = HoldReason.None;
        v.holder = null;
        v.lights?.ResetLamps();
        _active--;
        v.gameObject.SetActive(false);
    }

    private void ReadBus()
    {
        if (_player == null) return;
        var t = _player.transform;
        Vector3 p = t.position, f = t.forward;
        _bus.ground = new Vector2(p.X, p.Z);
        _bus.forward = Flat(f, Vector2.UnitY);
        _bus.velocity = _playerBody != null ? new Vector2(_playerBody.velocity.X, _playerBody.velocity.Z) : Vector2.Zero;
        _bus.halfLength = playerHalfLength;
        _bus.halfWidth = playerHalfWidth;
        _bus.present = true;
        var cam = viewCamera;
        _viewDir = cam != null && cam.gameObject.activeInHierarchy ? Flat(cam.forward, _bus.forward) : _bus.forward;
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

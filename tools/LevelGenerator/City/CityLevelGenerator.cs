using System.Numerics;
using BusGame.World;

namespace BusGame.Tools.LevelGenerator.City;

/// <summary>
/// Makes the thirty city and thirty pick-and-drop levels from their numbers alone, so the committed files can
/// be made again at any time. Later levels cover bigger grids with longer drives, more turns, more traffic
/// lights and more obstacles; pick-and-drop levels have more passengers.
/// </summary>
public static class CityLevelGenerator
{
    public const float Block = 80f;
    public const float StartAlong = 24f;
    public const float StopAlong = 40f;
    public const float EndBayAlong = 48f;
    public const float EndBayLength = 17f;
    public const float EndBayWidth = 3.6f;
    public const float PointBefore = 24f;

    /// <summary>Levels it rains in (both families).</summary>
    public static readonly IReadOnlySet<int> RainLevels = new HashSet<int> { 4, 9, 14, 19, 24, 29 };

    public static CityLevelFile Generate(CityFamily family, int n)
    {
        if (n < 1 || n > CityLevels.LevelCount) throw new ArgumentOutOfRangeException(nameof(n), n, "levels are numbered 1 to 30");
        var used = new HashSet<string>();
        for (int k = 1; ; k++)
        {
            var rng = new DeterministicRandom(((int)family + 1) * 7919 + k * 104729);
            var (cols, rows) = Grid(k);
            int streetCount = 3 + (k - 1) / 4;
            int turns = Math.Min(1 + (k - 1) / 6, streetCount - 1);
            // No drive of a family repeats an earlier one's turns, nor its mirror image.
            var path = GridPath.Find(cols, rows, streetCount, turns, rng, p => !used.Contains(Shape(p)));
            if (k == n) return new Plan(family, n, cols, rows, path, rng).Build();
            used.Add(Shape(path));
        }
    }

    private static (int cols, int rows) Grid(int n) => (3 + (n >= 8 ? 1 : 0) + (n >= 20 ? 1 : 0), 3 + (n >= 14 ? 1 : 0));

    /// <summary>A drive's turns with its mirror image folded in: "SLR" and "SRL" are one shape.</summary>
    private static string Shape(List<GridPath.Node> path)
    {
        string words = GridPath.TurnWords(path);
        string mirror = new(words.Select(c => c == 'L' ? 'R' : c == 'R' ? 'L' : c).ToArray());
        return string.CompareOrdinal(words, mirror) <= 0 ? words : mirror;
    }

    private sealed class Plan
    {
        private readonly CityFamily _family;
        private readonly int _n;
        private readonly int _cols, _rows;
        private readonly List<GridPath.Node> _path;
        private readonly DeterministicRandom _rng;
        private readonly float[] _xs, _zs;
        private readonly List<StreetAxis> _drive = new();
        private readonly int _pickStreet;

        /// <summary>Streets of the drive (by index) with a car parked half on the kerb of the lane, and where along.</summary>
        private readonly Dictionary<int, float> _squeezes = new();

        public Plan(CityFamily family, int n, int cols, int rows, List<GridPath.Node> path, DeterministicRandom rng)
        {
            _family = family;
            _n = n;
            _cols = cols;
            _rows = rows;
            _path = path;
            _rng = rng;
            _xs = Enumerable.Range(0, cols).Select(i => (i - (cols - 1) / 2f) * Block).ToArray();
            _zs = Enumerable.Range(0, rows).Select(j => (j - (rows - 1) / 2f) * Block).ToArray();
            for (int k = 0; k + 1 < path.Count; k++) _drive.Add(new StreetAxis(Pos(path[k]), Pos(path[k + 1])));
            // The pick-up stop moves from street to street over the levels; never the first or the last.
            _pickStreet = _drive.Count >= 4 ? 1 + n % (_drive.Count - 2) : _drive.Count / 2;
        }

        private bool PickDrop => _family == CityFamily.PickDrop;

        private Vector2 Pos(GridPath.Node j) => new(_xs[j.I], _zs[j.J]);

        private static string Id(GridPath.Node j) => $"{(char)('A' + j.I)}{j.J + 1}";

        public CityLevelFile Build()
        {
            var junctions = new List<Junction>();
            for (int j = 0; j < _rows; j++)
                for (int i = 0; i < _cols; i++)
                {
                    var node = new GridPath.Node(i, j);
                    junctions.Add(new Junction(Id(node), _xs[i], _zs[j]));
                }
            var streets = new List<Street>();
            for (int j = 0; j < _rows; j++)
                for (int i = 0; i + 1 < _cols; i++) streets.Add(new Street(Id(new(i, j)), Id(new(i + 1, j))));
            for (int i = 0; i < _cols; i++)
                for (int j = 0; j + 1 < _rows; j++) streets.Add(new Street(Id(new(i, j)), Id(new(i, j + 1))));

            var last = _drive[^1];
            var start = Pose(_drive[0], StartAlong, CityRoads.LaneOffset);
            ParkingBay? end = null;
            PickUpStop? pick = null;
            DropOffStop? drop = null;
            var layBys = new List<GroundRect>();
            if (PickDrop)
            {
                int count = 2 + (_n - 1) / 8;
                pick = PickUp(Pose(_drive[_pickStreet], StopAlong, CityRoads.LayByOffset), count);
                drop = DropOff(Pose(last, StopAlong, CityRoads.LayByOffset), count);
                layBys.Add(CityLayout.StopLayBy(pick.Bus));
                layBys.Add(CityLayout.StopLayBy(drop.Bus));
            }
            else
            {
                var at = last.At(EndBayAlong, CityRoads.LayByOffset);
                end = new ParkingBay(R(at.X), R(at.Y), R(last.Yaw), EndBayWidth, EndBayLength);
                layBys.Add(CityLayout.EndLayBy(end));
            }

            var lightJunctions = LightJunctions();
            var lights = Lights(lightJunctions);
            var poles = lights.Select(l => CityLayout.PolePosition(new StreetAxis(PosOf(l.From), PosOf(l.Junction)))).ToList();

            var dressing = new StreetDressing(_rng, layBys);
            dressing.Blocks(_xs, _zs);
            var allAxes = streets.Select(s => new StreetAxis(PosOf(s.From), PosOf(s.To))).ToList();
            Obstacles(dressing, allAxes);
            dressing.Pavements(allAxes, poles);

            return new CityLevelFile(
                "", _family, CityLevelGenerator.RainLevels.Contains(_n) ? CityWeather.Rain : CityWeather.None,
                StartMessage(pick), start, junctions, streets, lights, CheckPoints(pick, drop), Points(lightJunctions),
                dressing.Buildings, dressing.Objects, end, pick, drop, Route(start, end, pick, drop, dressing.Objects));
        }

        private Vector2 PosOf(string id)
        {
            int i = id[0] - 'A', j = int.Parse(id.AsSpan(1)) - 1;
            return new Vector2(_xs[i], _zs[j]);
        }

        private static LevelPose Pose(StreetAxis street, float along, float across)
        {
            var p = street.At(along, across);
            return new LevelPose(R(p.X), R(p.Y), R(MathF.Round(street.Yaw)));
        }

        private LevelMessage StartMessage(PickUpStop? pick) => pick == null
            ? new LevelMessage("Follow the arrows, stop on red and park in the bay at the end", "emoji_smile")
            : new LevelMessage($"Pick up {pick.Passengers.Count} passengers at the blue stop, then drive them to the station", "emoji_smile");

        /// <summary>Junctions of the drive (by index in the path) that get traffic lights, spread along it.</summary>
        private HashSet<int> LightJunctions()
        {
            int inner = _path.Count - 2;
            int count = Math.Min(inner, 1 + (_n - 1) / 5);
            var chosen = new HashSet<int>();
            for (int k = 0; k < count; k++) chosen.Add(1 + (int)MathF.Round((k + 0.5f) * inner / count - 0.5f));
            return chosen;
        }

        private List<TrafficLightSpot> Lights(HashSet<int> at)
        {
            var lights = new List<TrafficLightSpot>();
            foreach (int k in at.OrderBy(k => k))
            {
                var node = _path[k];
                foreach (var (di, dj) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                {
                    var from = new GridPath.Node(node.I + di, node.J + dj);
                    if (from.I < 0 || from.J < 0 || from.I >= _cols || from.J >= _rows) continue;
                    // Traffic along X and along Z take turns.
                    lights.Add(new TrafficLightSpot(Id(node), Id(from), dj == 0 ? 0 : 1));
                }
            }
            return lights;
        }

        /// <summary>A gate on each street of the drive, in driving order; at a stop the gate stands past the stop's trigger.</summary>
        private List<LevelPose> CheckPoints(PickUpStop? pick, DropOffStop? drop)
        {
            var gates = new List<LevelPose>();
            for (int k = 0; k < _drive.Count; k++)
            {
                var s = _drive[k];
                bool isLast = k == _drive.Count - 1;
                if (pick != null && k == _pickStreet) gates.Add(StopGate(s));
                else if (drop != null && isLast) gates.Add(StopGate(s));
                else if (isLast) gates.Add(Pose(s, 18f, CityRoads.LaneOffset));
                else gates.Add(Pose(s, k == 0 ? 44f : 40f, CityRoads.LaneOffset));
            }
            return gates;
        }

        private static LevelPose StopGate(StreetAxis s) => Pose(s, StopAlong + CityLayout.StopGateAhead, CityRoads.LayByOffset);

        private List<MessagePoint> Points(HashSet<int> lightJunctions)
        {
            var points = new List<MessagePoint>();
            for (int k = 0; k < _drive.Count; k++)
            {
                var s = _drive[k];
                bool isLast = k == _drive.Count - 1;
                if (PickDrop && k == _pickStreet) points.Add(Point(s, 14f, "Bus stop ahead: pull in at the blue sign", "emoji_smile"));
                else if (PickDrop && isLast) points.Add(Point(s, 14f, "Your passengers get off at the next stop", "emoji_cool"));
                else if (isLast) points.Add(Point(s, 10f, "Park in the bay on the right", "emoji_cool"));
                if (isLast) continue;
                string turn = TurnWord(s, _drive[k + 1]);
                bool light = lightJunctions.Contains(k + 1);
                var (text, emoji) = (turn, light) switch
                {
                    ("", true) => ("Traffic light ahead: stop on red", "emoji_wow"),
                    ("", false) => ("", ""),
                    (_, true) => ($"Traffic light ahead, then turn {turn}", "emoji_wow"),
                    _ => ($"Turn {turn} at the junction", turn == "left" ? "emoji_think" : "emoji_wink"),
                };
                if (text.Length > 0) points.Add(Point(s, Block - PointBefore, text, emoji));
            }
            return points;
        }

        private static MessagePoint Point(StreetAxis s, float along, string text, string emoji) =>
            new(Pose(s, along, CityRoads.LaneOffset), new LevelMessage(text, emoji));

        private static string TurnWord(StreetAxis into, StreetAxis outOf)
        {
            var a = into.Direction;
            var b = outOf.Direction;
            float cross = a.X * b.Y - a.Y * b.X;
            return MathF.Abs(cross) < 0.5f ? "" : cross < 0f ? "right" : "left";
        }

        private List<CityRoutePoint> Route(LevelPose start, ParkingBay? end, PickUpStop? pick, DropOffStop? drop, IReadOnlyList<LevelObject> objects)
        {
            var t = new RouteTracer();
            t.Add(new Vector2(start.X, start.Z), RouteTracer.StreetKmh);
            for (int k = 0; k < _drive.Count; k++)
            {
                var s = _drive[k];
                bool isLast = k == _drive.Count - 1;
                bool stopHere = (pick != null && k == _pickStreet) || (drop != null && isLast);
                bool fromKerb = k > 0 && RouteTracer.IsRightTurn(_drive[k - 1], s);
                // A stop's lay-by and the end bay's ramp begin nearer the junction than the lane point would be.
                bool squeeze = _squeezes.TryGetValue(k, out float car);
                if (k > 0 && !stopHere && !(isLast && end != null))
                {
                    // Out of a right turn the bus eases back to its lane, as slowly as the first obstacle by its kerb allows.
                    float back = MathF.Min(RouteTracer.LaneRegained, FirstByTheKerb(s, objects) - RouteTracer.ObstacleReach);
                    if (!fromKerb) t.Lane(s, 20f);
                    else if (squeeze) t.LeaveKerb(s, car - RouteTracer.SqueezeBefore, RouteTracer.SqueezeOffset);
                    else if (back > RouteTracer.QuickReturn) t.LeaveKerb(s, back, CityRoads.LaneOffset);
                    else t.Lane(s, RouteTracer.QuickReturn);
                }
                if (pick != null && k == _pickStreet) t.Stop(s, StopAlong, RouteStop.PickUp, leave: true, fromKerb);
                else if (isLast && drop != null)
                {
                    t.Stop(s, StopAlong, RouteStop.DropOff, leave: false, fromKerb);
                    break;
                }
                else if (isLast && end != null)
                {
                    t.EndBay(s, end, EndBayAlong);
                    break;
                }
                else if (squeeze) t.Squeeze(s, car);
                else t.Lane(s, 44f);
                var next = _drive[k + 1];
                // Out of a pick-up stop's lay-by the bus is already close to the next junction.
                if (!(pick != null && k == _pickStreet)) t.Lane(s, Block - RouteTracer.TurnStart(s, next) - 6f);
                t.Junction(s, next);
            }
            return t.Points.ToList();
        }

        /// <summary>How far along <paramref name="street"/> the nearest object by its right-hand kerb stands; the street's length when none does.</summary>
        private static float FirstByTheKerb(StreetAxis street, IReadOnlyList<LevelObject> objects)
        {
            float first = street.Length;
            foreach (var o in objects)
            {
                var (along, across) = street.Locate(new Vector2(o.X, o.Z));
                if (along > 0f && along < first && across > 0f && across < CityRoads.PavementEdge) first = along;
            }
            return first;
        }

        /// <summary>From this level on, cars parked half on the kerb narrow the lane of the drive.</summary>
        private const int FirstSqueeze = 8;

        /// <summary>
        /// Parked cars and road works by the kerbs; more of them, and more on the drive, in later levels. Those on
        /// the drive stand by the bus's own kerb; the others keep away from it, so the drive gets harder level by level.
        /// </summary>
        private void Obstacles(StreetDressing dressing, List<StreetAxis> all)
        {
            Squeezes(dressing);
            int onDrive = 1 + _n / 3;
            int elsewhere = 2 + _n / 3;
            Place(dressing, _drive, onDrive, driveKerb: true);
            dressing.Avoid = ByTheDrivesKerb;
            Place(dressing, all, elsewhere, driveKerb: false);
            dressing.Avoid = null;
        }

        private bool ByTheDrivesKerb(Vector2 p) => _drive.Any(s =>
        {
            var (along, across) = s.Locate(p);
            return along > 0f && along < s.Length && across > 0f && across < CityRoads.PavementEdge;
        });

        /// <summary>Cars half on the kerb of the drive's lane, mid-block on streets with no stop, start or end.</summary>
        private void Squeezes(StreetDressing dressing)
        {
            if (_n < FirstSqueeze) return;
            int count = 1 + (_n - FirstSqueeze) / 6;
            var streets = Enumerable.Range(1, Math.Max(0, _drive.Count - 2)).Where(k => !(PickDrop && k == _pickStreet)).ToList();
            const int Slot = 3;
            for (int i = 0; i < streets.Count && _squeezes.Count < count; i++)
            {
                int k = streets[(i * 2 + _n % 2) % streets.Count];
                if (_squeezes.ContainsKey(k)) continue;
                if (dressing.KerbCar(_drive, k, 0, Slot)) _squeezes[k] = StreetDressing.Slots[Slot];
            }
        }

        private void Place(StreetDressing dressing, List<StreetAxis> streets, int count, bool driveKerb)
        {
            int placed = 0;
            for (int attempt = 0; attempt < count * 8 && placed < count; attempt++)
            {
                int s = _rng.Below(streets.Count);
                int side = _rng.Below(2);
                if (driveKerb) side = 0;
                // Mid-block only: a bus leaving a turn swings its nose out over the kerb near the junction.
                int slot = StreetDressing.MidSlots[_rng.Below(StreetDressing.MidSlots.Length)];
                bool ok = _rng.Chance(0.6f) ? dressing.ParkedCar(streets, s, side, slot) : dressing.RoadWorks(streets, s, side, slot);
                if (ok) placed++;
            }
        }

        private PickUpStop PickUp(LevelPose bus, int count)
        {
            var waiting = new List<WaitingPassenger>();
            for (int i = 0; i < count; i++)
                waiting.Add(new WaitingPassenger(new StopPoint(3.6f, R(1.8f - 1.1f * i)), R(0.025f + 0.002f * i), R(0.5f + 0.3f * i), (i + _n) % CityLevelFileReader.PassengerLooksCount));
            var boarding = new List<StopPoint> { new(3f, 3.2f), new(1.7f, 3.6f), new(0.3f, 3.6f) };
            return new PickUpStop(bus, waiting, boarding);
        }

        private DropOffStop DropOff(LevelPose bus, int count)
        {
            var riders = new List<DropPassenger>();
            for (int i = 0; i < count; i++)
            {
                float z = R(3.6f + 1.8f * (i - (count - 1) / 2f));
                var seat = new StopPoint(i % 2 == 0 ? -0.5f : 0.5f, R(1.5f - 1.3f * (i / 2)));
                var route = new List<StopPoint> { new(1.7f, 3.6f), new(3f, z), new(4.4f, z) };
                riders.Add(new DropPassenger(seat, route, R(0.026f + 0.002f * i), R(0.7f * i), (i + _n + 3) % CityLevelFileReader.PassengerLooksCount));
            }
            return new DropOffStop(bus, riders);
        }

        private static float R(float v) => MathF.Round(v * 1000f) / 1000f;
    }
}

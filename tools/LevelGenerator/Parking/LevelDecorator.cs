/*
 * Turns a finished route into a list of obstacles standing clear of it, through one call to
 * PlaceAll. Nearly every method walks the path by distance, samples a point and hands the shared
 * placer a function that builds the object for a given sideways or lengthwise push. A null from
 * the placer means nothing was placed: the lifting barrier, the pulling-out car and the dead-end
 * walls need a place and throw, while the rest simply go without. Besides the placer, the work
 * changes the path, which gets a crawl before the lifting barrier, and fills Ground, so both are
 * complete only after PlaceAll.
 */
using System.Numerics;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// Lines a generated route with its obstacles, most important first so they get the best places: the lifting
/// barrier, walls along straights, the bay's neighbours, slalom cones, the cone corridor, then lamp posts,
/// trees and buildings further out.
/// </summary>
internal sealed class LevelDecorator
{
    /// <summary>
    /// Half the width allowed for the bus. Sideways offsets start from the path's centre line, so
    /// HalfBus + Clear is where an obstacle's near face may begin.
    /// </summary>
    private const float HalfBus = 1.3f;
    /// <summary>Where (rear axle, metres before the arm) the route creeps up to a lifting barrier, and how fast.</summary>
    private const float BarrierCrawlFrom = 14f, BarrierCrawlTo = 9f, BarrierCrawlKmh = 2f;

    private readonly LevelRecipe _recipe;
    private readonly PathBuilder _path;
    private readonly ParkingBay _bay;
    private readonly ObstaclePlacer _placer;
    /// <summary>
    /// Distance along the path, in metres. Walls, the lifting barrier, the pulling-out car and the
    /// cone corridor stop short of it, which leaves the bay's approach open.
    /// </summary>
    private readonly float _entrance;
    /// <summary>
    /// Drawn from by Trees and then Buildings, so an extra draw or a swapped order changes the
    /// scenery that follows for the same seed.
    /// </summary>
    private readonly DeterministicRandom _rng;

    /// <summary>Painted neighbour bays under the parked cars beside the target bay.</summary>
    public List<GroundArea> Ground { get; } = new();

    public LevelDecorator(LevelRecipe recipe, PathBuilder path, ParkingBay bay, ObstaclePlacer placer, float entrance, DeterministicRandom rng)
    {
        _recipe = recipe;
        _path = path;
        _bay = bay;
        _placer = placer;
        _entrance = entrance;
        _rng = rng;
    }

    private float Clear => _recipe.Clearance;

    /// <summary>
    /// Call it once per instance: a second run would append to Ground again. The order of calls
    /// decides who wins a contested place.
    /// </summary>
    public void PlaceAll()
    {
        var area = _bay.Area;
        // The target bay is reserved before anything is placed, grown by 0.3 m at each side and
        // 0.5 m at each end.
        _placer.KeepFree(area with { HalfSize = area.HalfSize + new Vector2(0.3f, 0.5f) });
        if (_recipe.SpringBarrier) SpringBarrier();
        if (_recipe.PullingOut) PullingOutCar();
        DeadEnds();
        if (_recipe.Walls) Walls();
        // A parallel finish takes its own row of cars, so BarriersAtBay and ParkedCarsAtBay have
        // no effect on such a level.
        if (_recipe.Finish == BayFinish.Parallel) KerbNeighbours();
        else BayNeighbours();
        SlalomCones();
        if (_recipe.Corridor) Corridor();
        LampPosts();
        Trees();
        Buildings();
    }

    /// <summary>
    /// Forward straights that end at least 1 m before the entrance, in path order; the bay approach
    /// and reversing legs never qualify.
    /// </summary>
    private IEnumerable<PathStretch> DrivingStraights(float minLength) =>
        _path.Stretches.Where(s => s.Straight && !s.Reverse && s.To <= _entrance - 1f && s.Length >= minLength);

    private void SpringBarrier()
    {
        var stretch = DrivingStraights(12f).OrderByDescending(s => s.Length).FirstOrDefault();
        // Candidates are at least 12 m long, so a length of zero can only mean that none was
        // found.
        if (stretch.Length == 0f) throw new InvalidOperationException($"level {_recipe.Number}: no straight for the lifting barrier");
        // For a straight from 30 to 50 m the arm stands at 43 m, and the crawl below then runs
        // from 29 to 34 m.
        float along = stretch.From + stretch.Length * 0.65f;
        var at = _path.SampleAt(along);
        // The barrier stays centred on the path, and push widens it instead of moving it. With a
        // clearance of 1.25 m it starts at 2 * (1.3 + 1.25) = 5.1 m.
        var placed = _placer.Place(push => new LevelObject(LevelObjectKind.SpringBarrier, at.Position.X, at.Position.Y, at.Yaw, 2 * (HalfBus + Clear) + push, 0.5f, 1.2f), Clear, 5f);
        if (placed == null) throw new InvalidOperationException($"level {_recipe.Number}: no room for the lifting barrier");
        // The arm lifts only for a bus that has stopped in front of it: the route creeps there.
        _path.Crawl(along - BarrierCrawlFrom, along - BarrierCrawlTo, BarrierCrawlKmh);
    }

    private void Walls()
    {
        foreach (var s in DrivingStraights(14f))
        {
            var mid = _path.SampleAt(s.Middle);
            // Centred on the straight and 4 m shorter, so each wall ends 2 m before the
            // neighbouring turn.
            float length = s.Length - 4f;
            foreach (int side in new[] { -1, 1 })
                _placer.Place(push =>
                {
                    // The wall is 0.3 m thick, so its centre at +0.2 puts the near face 0.05 m
                    // beyond the clearance. Push moves it away from the lane on either side.
                    var c = mid.Position + mid.Right * side * (HalfBus + Clear + 0.2f + push);
                    return LevelObjectKind.Wall.At(c.X, c.Y, mid.Yaw) with { Length = length, Width = 0.3f, Height = 1.4f };
                }, Clear, 4f);
        }
    }

    /// <summary>
    /// Walls round each three-point turn: both sides of the street from behind the start of the turn and across
    /// its end, as close as the level's clearance lets them stand to the bus turning in three goes, which
    /// leaves far too little room to turn in one.
    /// </summary>
    private void DeadEnds()
    {
        float wall = _recipe.TurnAroundClearance;
        var corners = new Vector2[4];
        foreach (var (from, to) in _path.TurnArounds)
        {
            // Everything below is measured in the frame of the turn's entry: x to the right, y
            // straight ahead, with the entry as origin.
            var entry = _path.SampleAt(from);
            var fwd = entry.Facing;
            var right = entry.Right;
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            foreach (var sample in _path.Samples)
            {
                if (sample.Distance < from || sample.Distance > to) continue;
                // The box lo..hi grows round the corners of the longest bus at each sample of the
                // turn, so the walls clear the whole manoeuvre and not just the path's centre
                // line.
                BusEnvelope.Longest.At(sample.Position, sample.Facing).Corners(corners);
                foreach (var c in corners)
                {
                    var local = new Vector2(Vector2.Dot(c - entry.Position, right), Vector2.Dot(c - entry.Position, fwd));
                    lo = Vector2.Min(lo, local);
                    hi = Vector2.Max(hi, local);
                }
            }
            // On a straight approach, -from is where the route itself starts, and the walls reach
            // 4 m further back. A turn that begins at 4 m gives back = -8.
            float back = -from - DeadEndBehindStart;
            // The end wall stands between the side walls, a hand's width short of each.
            float sideLength = hi.Y + wall + 0.3f - back;
            // The side walls' inner faces are hi.X - lo.X + 2 * wall apart, and taking off 0.7
            // leaves 0.35 m at each end. With lo.X = -3, hi.X = 5 and wall = 0.9 that is 9.8 m
            // between faces and a wall of 9.1 m.
            float across = hi.X - lo.X + 2f * wall - 0.7f;
            Vector2 At(float x, float z) => entry.Position + right * x + fwd * z;
            foreach (int side in new[] { -1, 1 })
            {
                // Half the wall's thickness is added, so the inner face, not the centre, stands at
                // the wanted clearance.
                float x = side < 0 ? lo.X - wall - 0.15f : hi.X + wall + 0.15f;
                Place(push =>
                {
                    var c = At(x + side * push, back + sideLength / 2f);
                    return LevelObjectKind.Wall.At(c.X, c.Y, entry.Yaw) with { Length = sideLength, Width = 0.3f, Height = 1.4f };
                });
            }
            Place(push =>
            {
                var c = At((lo.X + hi.X) / 2f, hi.Y + wall + 0.15f + push);
                return LevelObjectKind.Wall.At(c.X, c.Y, entry.Yaw + 90f) with { Length = across, Width = 0.3f, Height = 1.4f };
            });
        }

        // Uses the turn's own clearance instead of Clear and throws on failure, because a missing
        // wall would let the bus out of the dead end.
        void Place(Func<float, LevelObject> make)
        {
            if (_placer.Place(make, wall, 3f) == null)
                throw new InvalidOperationException($"level {_recipe.Number}: no room for the walls round the three-point turn");
        }
    }

    /// <summary>
    /// A car parked nose to the lane beside a straight, a little past its middle, that pulls out across the
    /// lane as the bus comes and drives off down a driveway on the far side; nothing else stands on that way.
    /// </summary>
    private void PullingOutCar()
    {
        int first = _recipe.Number % 2 == 0 ? -1 : 1;
        // Tries the longest straight first, and on it both shares of the preferred side before the
        // other side. Level 11 goes (1, 0.6), (1, 0.4), (-1, 0.6), (-1, 0.4), then on to the next
        // straight.
        var tries = from s in DrivingStraights(10f).Where(s => !InTurnAround(s.From) && !InTurnAround(s.To)).OrderByDescending(s => s.Length)
                    from side in new[] { first, -first }
                    from share in new[] { 0.6f, 0.4f }
                    select (s, side, share);
        foreach (var (s, side, share) in tries)
        {
            var at = _path.SampleAt(s.From + s.Length * share);
            // Turns the nose towards the lane from whichever side the car stands on.
            float yaw = at.Yaw - side * 90f;
            var way = GroundRect.Forward(yaw);
            LevelObject Car(float push)
            {
                // Counts outwards from the lane to the car's centre: with a clearance of 1.2 m the
                // nose is 2.8 m and the centre 5.1 m from the path.
                var c = at.Position + at.Right * side * (HalfBus + Clear + 0.3f + ParkedCarHalfLength + push);
                return LevelObjectKind.PullingOutCar.At(c.X, c.Y, yaw);
            }
            var probe = Car(0f);
            var centre = new Vector2(probe.X, probe.Z) + way * (PullingOutDrive / 2f);
            // Covers the whole drive, from 0.5 m behind the parked car's tail to 0.5 m past its
            // nose where the drive ends.
            var driveway = new GroundRect(centre, new Vector2(1.6f, PullingOutDrive / 2f + ParkedCarHalfLength + 0.5f), yaw);
            // Must be asked before the car is placed, since the car stands inside this rectangle.
            if (!_placer.IsEmpty(driveway)) continue;
            var car = _placer.Place(Car, Clear, 0.01f);
            if (car == null) continue;
            // Keeps the scenery placed later off the car's way; the asphalt added next has the
            // same outline.
            _placer.KeepFree(driveway);
            Ground.Add(new GroundArea(GroundSurface.Asphalt, PathBuilder.Round(centre.X), PathBuilder.Round(centre.Y), 3.2f, PathBuilder.Round(PullingOutDrive + 2f * ParkedCarHalfLength + 1f), PathBuilder.Round(yaw)));
            return;
        }
        throw new InvalidOperationException($"level {_recipe.Number}: no straight for the car that pulls out");
    }

    /// <summary>
    /// Taken from the game's own constant, so the reserved driveway follows any change to how far
    /// the car drives.
    /// </summary>
    private const float PullingOutDrive = BusGame.World.PullingOut.StandardDrive;

    /// <summary>How far behind the start of a three-point turn its street's walls begin.</summary>
    private const float DeadEndBehindStart = 4f;

    /// <summary>
    /// Widens each turn by 2 m at both ends, so roadside objects also keep off its approach and
    /// exit.
    /// </summary>
    private bool InTurnAround(float distance) => _path.TurnArounds.Any(t => distance >= t.From - 2f && distance <= t.To + 2f);

    private void BayNeighbours()
    {
        var across = GroundRect.Right(_bay.Yaw);
        var along = GroundRect.Forward(_bay.Yaw);
        var centre = new Vector2(_bay.X, _bay.Z);
        foreach (int side in new[] { -1, 1 })
        {
            float carOffset = _bay.Width / 2f + 1.6f;
            if (_recipe.BarriersAtBay)
            {
                var barrier = _placer.Place(push =>
                {
                    var c = centre + across * side * (_bay.Width / 2f + 0.25f + push) + along * 0.5f;
                    return LevelObjectKind.Barrier.At(c.X, c.Y, _bay.Yaw) with { Length = BayLengthForBarrier };
                }, Clear, 3f);
                // Measures where the barrier really ended up, push included, and sets the car
                // beyond it; side makes the result positive on both sides. For a 3.2 m bay an
                // unpushed barrier is at 1.85 m and the car starts at 4.05 m, against 3.2 m
                // without a barrier.
                if (barrier != null) carOffset = Vector2.Dot(new Vector2(barrier.X, barrier.Z) - centre, across) * side + 2.2f;
            }
            if (!_recipe.ParkedCarsAtBay) continue;
            var car = _placer.Place(push =>
            {
                var c = centre + across * side * (carOffset + push) + along * (_bay.Length / 2f - 3.2f);
                return LevelObjectKind.ParkedCar.At(c.X, c.Y, _bay.Yaw);
            }, Clear, 3f);
            if (car != null)
                Ground.Add(new GroundArea(GroundSurface.ParkingBay, car.X, car.Z, 3f, 6f, car.Yaw));
        }
    }

    /// <summary>
    /// A row of parked cars along the kerb, two ahead of the gap and two behind it, facing the way the lane
    /// runs; each is moved off along the kerb until the swept bus keeps the level's clearance.
    /// </summary>
    private void KerbNeighbours()
    {
        var along = GroundRect.Forward(_bay.Yaw);
        var centre = new Vector2(_bay.X, _bay.Z);
        foreach (int end in new[] { -1, 1 })
        {
            float offset = _bay.Length / 2f + KerbCarGap + ParkedCarHalfLength;
            for (int k = 0; k < 2; k++)
            {
                // A copy for this pass, so the lambda does not depend on offset, which is moved on
                // below.
                float from = offset;
                var car = _placer.Place(push =>
                {
                    var c = centre + along * end * (from + push);
                    return LevelObjectKind.ParkedCar.At(c.X, c.Y, _bay.Yaw + 180f);
                }, _recipe.KerbClearance, 12f);
                // The outer car is positioned from the inner one, so without the inner car this
                // end of the row stops.
                if (car == null) break;
                Ground.Add(new GroundArea(GroundSurface.ParkingBay, car.X, car.Z, _bay.Width, 6f, car.Yaw));
                // Starts from the car's final place: one at 10 m puts the next at 15.8 m, which
                // leaves 1.2 m between bumpers.
                offset = Vector2.Dot(new Vector2(car.X, car.Z) - centre, along) * end + 2f * ParkedCarHalfLength + KerbCarGap * 2f;
            }
        }
    }

    private const float KerbCarGap = 0.6f;
    private const float ParkedCarHalfLength = 2.3f;

    /// <summary>
    /// With the 0.5 m forward shift in BayNeighbours, the barrier runs from 1.25 m inside the bay's
    /// back end to 0.25 m short of its front.
    /// </summary>
    private float BayLengthForBarrier => _bay.Length - 1.5f;

    private void SlalomCones()
    {
        foreach (var s in _path.Stretches.Where(s => s.Slalom))
        {
            var apex = _path.SampleAt(s.Middle);
            // The sign of the turn picks the inner side of the bend, so the cone stands where the
            // bus would cut the corner.
            var inside = apex.Right * MathF.Sign(s.Turn);
            _placer.Place(push =>
            {
                var c = apex.Position + inside * (HalfBus + Clear + 0.2f + push);
                return LevelObjectKind.Cone.At(c.X, c.Y);
            }, Clear, 3f);
        }
    }

    private void Corridor()
    {
        // CorridorSpacing must be above zero, or d would never reach the end.
        for (float d = 4f; d < _entrance - 2f; d += _recipe.CorridorSpacing)
        {
            if (InTurnAround(d)) continue;
            var at = _path.SampleAt(d);
            foreach (int side in new[] { -1, 1 })
                _placer.Place(push =>
                {
                    var c = at.Position + at.Right * side * (HalfBus + Clear + 0.2f + push);
                    return LevelObjectKind.Cone.At(c.X, c.Y);
                }, Clear, 4f);
        }
    }

    private void LampPosts()
    {
        int side = 1;
        // The side flips in the loop header, so a spot skipped inside a turn still uses up its
        // side.
        for (float d = 10f; d < _path.Distance; d += 24f, side = -side)
        {
            if (InTurnAround(d)) continue;
            var at = _path.SampleAt(d);
            _placer.Place(push =>
            {
                var c = at.Position + at.Right * side * (HalfBus + Clear + 2.5f + push);
                return LevelObjectKind.LampPost.At(c.X, c.Y, at.Yaw);
            }, Clear + 1f, 4f);
        }
    }

    private void Trees()
    {
        int side = -1;
        for (float d = 6f; d < _path.Distance; d += 11f, side = -side)
        {
            if (InTurnAround(d)) continue;
            var at = _path.SampleAt(d);
            // Drawn after the turn check and outside the lambda: a skipped spot uses no random
            // number, and retries with another push keep the same offset.
            float offset = HalfBus + Clear + _rng.Range(5f, 10f);
            _placer.Place(push =>
            {
                var c = at.Position + at.Right * side * (offset + push);
                return LevelObjectKind.Tree.At(c.X, c.Y);
            }, 3f, 6f, gap: 1f);
        }
    }

    private void Buildings()
    {
        foreach (float f in new[] { 0.2f, 0.55f, 0.85f })
        {
            var at = _path.SampleAt(_path.Distance * f);
            int side = _rng.Next() < 0.5f ? -1 : 1;
            float w = MathF.Round(_rng.Range(8f, 14f)), l = MathF.Round(_rng.Range(10f, 18f)), h = MathF.Round(_rng.Range(6f, 14f));
            // Half the width is added so the near face starts 15.3 m from the path whatever the
            // size; a 10 m wide building has its centre at 20.3 m.
            float offset = HalfBus + 14f + w / 2f;
            _placer.Place(push =>
            {
                var c = at.Position + at.Right * side * (offset + push);
                return LevelObjectKind.Building.At(c.X, c.Y, at.Yaw) with { Width = w, Length = l, Height = h };
            }, 4f, 10f, gap: 1.5f);
        }
    }
}

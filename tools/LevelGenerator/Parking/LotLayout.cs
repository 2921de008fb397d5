/*
 * Gathers the bounds of all that the level contains, then moves everything by one shared shift so
 * the lot lies round the origin. Enclose first builds the paving in route coordinates, measures it
 * with the swept bus, the neighbour bays and the obstacles, and only then derives shift and size.
 * The fence is made from the finished lot size, already in lot coordinates, and so must not be
 * shifted. Vector2.Y stands for the level's Z throughout.
 */
using System.Numerics;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// Fits the lot round a generated level: centres everything on the origin, sizes the lot with a margin, puts
/// a fence along its edge and paves the ground under the route, the bay and its neighbours.
/// </summary>
internal static class LotLayout
{
    /// <summary>
    /// Gap between the lot's edge and the fence's outer face.
    /// </summary>
    private const float FenceInset = 0.5f;
    private const float FenceThickness = 0.3f;
    private const float PavingMargin = 2.5f;

    public static LevelFile Enclose(string source, LevelPose start, ParkingBay bay, IReadOnlyList<LevelObject> objects,
        PathBuilder path, RouteSweep sweep, IReadOnlyList<GroundArea> neighbourBays, float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var c = new Vector2[4];
        // Stretches min and max over the four corners of a turned rectangle; the corner buffer is
        // overwritten on each call.
        void Add(GroundRect fp)
        {
            fp.Corners(c);
            foreach (var p in c) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        }
        // Made into a list because it is read twice, once for the bounds and once for the shifted
        // ground.
        var paving = Paving(path, bay).ToList();
        foreach (var p in sweep.Poses) Add(p);
        foreach (var g in paving.Concat(neighbourBays)) Add(new GroundRect(new Vector2(g.X, g.Z), new Vector2(g.Width / 2f, g.Length / 2f), g.Yaw));
        foreach (var o in objects) foreach (var fp in o.SolidFootprints) Add(fp);

        var centre = (min + max) / 2f;
        // The shift is rounded to half metres: a centre at 12.3 gives -12.5. The contents can
        // therefore sit up to 0.25 m off the middle, which comes out of the margin on one side.
        var shift = -new Vector2(MathF.Round(centre.X * 2f) / 2f, MathF.Round(centre.Y * 2f) / 2f);
        // Rounding up each half gives an even number of whole metres: contents 41.3 m wide with a
        // margin of 3 m need 23.65 m a side, so the lot is 48 m wide.
        float width = 2f * MathF.Ceiling((max.X - min.X) / 2f + margin);
        float length = 2f * MathF.Ceiling((max.Y - min.Y) / 2f + margin);
        var lot = new LotSize(width, length);

        var ground = new List<GroundArea> { new(GroundSurface.Grass, 0f, 0f, width, length, 0f) };
        ground.AddRange(paving.Select(g => Moved(g, shift)));
        ground.AddRange(neighbourBays.Select(g => Moved(g, shift)));

        var placed = objects.Select(o => o with { X = R(o.X + shift.X), Z = R(o.Z + shift.Y) }).ToList();
        // Added after the move, since the fence is already laid out round the origin.
        placed.AddRange(Fence(lot));
        var route = path.Route.Select(w => w with { X = R(w.X + shift.X), Z = R(w.Z + shift.Y) }).ToList();
        return new LevelFile(source, lot, ground,
            start with { X = R(start.X + shift.X), Z = R(start.Z + shift.Y) },
            bay with { X = R(bay.X + shift.X), Z = R(bay.Z + shift.Y) },
            placed, route);
    }

    /// <summary>Asphalt under each stretch the bus sweeps, lane paint along the straights, asphalt round the bay.</summary>
    private static IEnumerable<GroundArea> Paving(PathBuilder path, ParkingBay bay)
    {
        foreach (var s in path.Stretches)
        {
            var frameAlong = GroundRect.Forward(s.StartYaw);
            var frameAcross = GroundRect.Right(s.StartYaw);
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            var c = new Vector2[4];
            foreach (var sample in path.Samples)
            {
                // Both ends are included, so a sample right on a joint counts for both stretches
                // and their paving meets.
                if (sample.Distance < s.From || sample.Distance > s.To) continue;
                BusEnvelope.Longest.At(sample.Position, sample.Facing).Corners(c);
                foreach (var p in c)
                {
                    // Projects onto the stretch's starting direction, measured from the world
                    // origin, so the box lies along the road and mid can be turned back into a
                    // world position without an anchor point.
                    var local = new Vector2(Vector2.Dot(p, frameAcross), Vector2.Dot(p, frameAlong));
                    lo = Vector2.Min(lo, local);
                    hi = Vector2.Max(hi, local);
                }
            }
            // No sample fell in this stretch: lo and hi still hold their starting extremes, and
            // there is nothing to pave.
            if (lo.X > hi.X) continue;
            lo -= new Vector2(PavingMargin);
            hi += new Vector2(PavingMargin);
            var mid = (lo + hi) / 2f;
            var world = frameAcross * mid.X + frameAlong * mid.Y;
            yield return new GroundArea(GroundSurface.Asphalt, R(world.X), R(world.Y), R(hi.X - lo.X), R(hi.Y - lo.Y), R(s.StartYaw));
        }
        // Paint goes only on forward straights of 10 m or more and stops 1 m short of each end.
        foreach (var s in path.Stretches.Where(s => s.Straight && !s.Reverse && s.Length >= 10f))
        {
            var a = path.SampleAt(s.From + 1f);
            var mid = path.SampleAt(s.Middle);
            yield return new GroundArea(GroundSurface.RoadMarkings, R(mid.Position.X), R(mid.Position.Y), 0.3f, R(s.Length - 2f), R(a.Yaw));
        }
        // Reaches 6 m beyond the bay on each side and 2 m beyond each end.
        yield return new GroundArea(GroundSurface.Asphalt, bay.X, bay.Z, bay.Width + 12f, bay.Length + 4f, bay.Yaw);
    }

    private static IEnumerable<LevelObject> Fence(LotSize lot)
    {
        // Centre lines of the fence: a lot 60 m wide gives x = 29.35, with the outer face at 29.5.
        float x = lot.Width / 2f - FenceInset - FenceThickness / 2f;
        float z = lot.Length / 2f - FenceInset - FenceThickness / 2f;
        LevelObject Side(float cx, float cz, float yaw, float length) =>
            LevelObjectKind.Wall.At(cx, cz, yaw) with { Length = length, Width = FenceThickness, Height = 1.2f };
        // The two end walls run the full width, corners included. The side walls fit between them
        // with 0.1 m to spare at each end, so the pieces do not overlap.
        yield return Side(0f, z, 90f, 2f * x + FenceThickness);
        yield return Side(0f, -z, 90f, 2f * x + FenceThickness);
        yield return Side(x, 0f, 0f, 2f * z - FenceThickness - 0.2f);
        yield return Side(-x, 0f, 0f, 2f * z - FenceThickness - 0.2f);
    }

    private static GroundArea Moved(GroundArea g, Vector2 shift) => g with { X = R(g.X + shift.X), Z = R(g.Z + shift.Y) };

    private static float R(float v) => PathBuilder.Round(v);
}

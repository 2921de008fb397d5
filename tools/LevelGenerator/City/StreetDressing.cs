using System.Numerics;
using BusGame.Content.Levels.Kinds;
using BusGame.Engine.Math;

namespace BusGame.Tools.LevelGenerator.City;

/// <summary>
/// Dresses a grid of streets: buildings of varied heights and colours in every block and round the edge,
/// trees and lamp posts on the pavements, and the obstacles (parked cars, road works) by the kerbs.
/// </summary>
internal sealed class StreetDressing
{
    /// <summary>Places along a street (metres from its first junction) where pavement things may stand.</summary>
    public static readonly float[] Slots = { 20f, 28f, 36f, 44f, 52f, 60f };

    /// <summary>The slots (indexes into <see cref="Slots"/>) in the middle of a block, where obstacles may stand by the kerb.</summary>
    public static readonly int[] MidSlots = { 2, 3 };

    public const float FurnitureOffset = 6.8f;
    public const float ParkedCarOffset = 5f;
    public const float RoadWorksOffset = 4.45f;

    private static readonly Color[] Walls =
    {
        new(0.86f, 0.8f, 0.68f), new(0.72f, 0.42f, 0.32f), new(0.6f, 0.66f, 0.72f), new(0.9f, 0.88f, 0.84f),
        new(0.55f, 0.5f, 0.46f), new(0.8f, 0.62f, 0.42f), new(0.45f, 0.55f, 0.5f), new(0.92f, 0.76f, 0.6f),
    };

    private readonly DeterministicRandom _rng;
    private readonly List<GroundRect> _layBys;
    private readonly HashSet<(int street, int side, int slot)> _taken = new();

    public List<CityBuilding> Buildings { get; } = new();
    public List<LevelObject> Objects { get; } = new();

    public StreetDressing(DeterministicRandom rng, List<GroundRect> layBys)
    {
        _rng = rng;
        _layBys = layBys;
    }

    /// <summary>Buildings fill each block between <paramref name="xs"/> and <paramref name="zs"/> (junction lines), and a ring round the grid.</summary>
    public void Blocks(float[] xs, float[] zs)
    {
        float line = CityRoads.BuildingLine;
        for (int i = 0; i + 1 < xs.Length; i++)
            for (int j = 0; j + 1 < zs.Length; j++)
                Block(xs[i] + line, xs[i + 1] - line, zs[j] + line, zs[j + 1] - line);
        const float Ring = 22f;
        Row(xs[0] - line - Ring, xs[^1] + line + Ring, zs[0] - line - Ring, zs[0] - line, along: true);
        Row(xs[0] - line - Ring, xs[^1] + line + Ring, zs[^1] + line, zs[^1] + line + Ring, along: true);
        Row(xs[0] - line - Ring, xs[0] - line, zs[0] - line, zs[^1] + line, along: false);
        Row(xs[^1] + line, xs[^1] + line + Ring, zs[0] - line, zs[^1] + line, along: false);
    }

    private void Block(float x0, float x1, float z0, float z1)
    {
        if (_rng.Chance(0.12f))
        {
            Park(x0, x1, z0, z1);
            return;
        }
        int across = _rng.Chance(0.5f) ? 2 : 3;
        int deep = 2;
        float w = (x1 - x0) / across, l = (z1 - z0) / deep;
        for (int a = 0; a < across; a++)
            for (int b = 0; b < deep; b++)
            {
                float gap = _rng.Range(1.5f, 4f);
                Building((x0 + w * (a + 0.5f)), (z0 + l * (b + 0.5f)), w - gap, l - gap);
            }
    }

    private void Row(float x0, float x1, float z0, float z1, bool along)
    {
        float span = along ? x1 - x0 : z1 - z0;
        float depth = along ? z1 - z0 : x1 - x0;
        int count = Math.Max(1, (int)MathF.Round(span / 26f));
        float step = span / count;
        for (int k = 0; k < count; k++)
        {
            float gap = _rng.Range(1.5f, 5f);
            float c = (along ? x0 : z0) + step * (k + 0.5f);
            float d = (along ? z0 + z1 : x0 + x1) / 2f;
            if (along) Building(c, d, step - gap, depth - 2f);
            else Building(d, c, depth - 2f, step - gap);
        }
    }

    private void Building(float x, float z, float width, float length)
    {
        float height = _rng.Chance(0.2f) ? _rng.Range(24f, 40f) : _rng.Range(7f, 20f);
        Buildings.Add(new CityBuilding(R(x), R(z), 0f, R(width), R(length), R(height), Walls[_rng.Below(Walls.Length)]));
    }

    private void Park(float x0, float x1, float z0, float z1)
    {
        for (float x = x0 + 5f; x < x1 - 3f; x += 10f)
            for (float z = z0 + 5f; z < z1 - 3f; z += 10f)
                Objects.Add(LevelObjectKind.Tree.At(R(x + _rng.Range(-2f, 2f)), R(z + _rng.Range(-2f, 2f))));
    }

    /// <summary>Trees and lamp posts on both pavements of every street, away from the junctions, lay-bys and lights.</summary>
    public void Pavements(IReadOnlyList<StreetAxis> streets, IReadOnlyList<Vector2> poles)
    {
        for (int s = 0; s < streets.Count; s++)
            for (int side = 0; side < 2; side++)
                for (int k = 0; k < Slots.Length; k++)
                {
                    if (_taken.Contains((s, side, k)) || _rng.Chance(0.3f)) continue;
                    var kind = _rng.Chance(0.5f) ? LevelObjectKind.LampPost : LevelObjectKind.Tree;
                    var p = Place(streets[s], side, Slots[k], FurnitureOffset);
                    if (poles.Any(q => Vector2.Distance(q, p) < 4f)) continue;
                    // Lamps lean out over the road.
                    var o = kind.At(R(p.X), R(p.Y), MathX.Wrap360(streets[s].Yaw + (side == 0 ? -90f : 90f)));
                    if (Clear(o)) Take(s, side, k, o);
                }
    }

    /// <summary>A car parked by the kerb of street <paramref name="s"/>.</summary>
    public bool ParkedCar(IReadOnlyList<StreetAxis> streets, int s, int side, int slot)
    {
        if (_taken.Contains((s, side, slot))) return false;
        var p = Place(streets[s], side, Slots[slot], ParkedCarOffset);
        var o = LevelObjectKind.ParkedCar.At(R(p.X), R(p.Y), Yaw(streets[s], side));
        if (!Clear(o)) return false;
        Take(s, side, slot, o);
        return true;
    }

    /// <summary>Where a car parked half up on the kerb stands: its inner side just off the traffic's way.</summary>
    public const float KerbCarOffset = CityRoads.KerbParkingEdge + ParkedCarHalfWidth + 0.05f;

    private const float ParkedCarHalfWidth = 0.95f;

    /// <summary>A car parked half up on the kerb of street <paramref name="s"/>, narrowing its lane.</summary>
    public bool KerbCar(IReadOnlyList<StreetAxis> streets, int s, int side, int slot)
    {
        if (_taken.Contains((s, side, slot))) return false;
        var p = Place(streets[s], side, Slots[slot], KerbCarOffset);
        var o = LevelObjectKind.ParkedCar.At(R(p.X), R(p.Y), Yaw(streets[s], side));
        if (!Clear(o)) return false;
        Take(s, side, slot, o);
        return true;
    }

    /// <summary>Road works on the pavement: a barrier along the kerb with a cone at each end.</summary>
    public bool RoadWorks(IReadOnlyList<StreetAxis> streets, int s, int side, int slot)
    {
        if (_taken.Contains((s, side, slot))) return false;
        var street = streets[s];
        float yaw = Yaw(street, side);
        var centre = Place(street, side, Slots[slot], RoadWorksOffset);
        var dir = street.Direction;
        var parts = new List<LevelObject>
        {
            LevelObjectKind.Barrier.At(R(centre.X), R(centre.Y), yaw) with { Length = 4f },
        };
        foreach (float d in new[] { -2.6f, 2.6f })
        {
            var c = centre + dir * d;
            parts.Add(LevelObjectKind.Cone.At(R(c.X), R(c.Y)));
        }
        var fence = Place(street, side, Slots[slot], RoadWorksOffset + 1.6f);
        parts.Add(LevelObjectKind.Barrier.At(R(fence.X), R(fence.Y), yaw) with { Length = 4f });
        if (!parts.All(Clear)) return false;
        _taken.Add((s, side, slot));
        Objects.AddRange(parts);
        return true;
    }

    private void Take(int s, int side, int slot, LevelObject o)
    {
        _taken.Add((s, side, slot));
        Objects.Add(o);
    }

    /// <summary>Places where no obstacle may stand for now (null: none).</summary>
    public Func<Vector2, bool>? Avoid { get; set; }

    /// <summary>Out of the lay-bys, of the places to avoid and of everything placed so far.</summary>
    private bool Clear(LevelObject o)
    {
        if (Avoid != null && Avoid(new Vector2(o.X, o.Z))) return false;
        foreach (var fp in o.SolidFootprints)
        {
            foreach (var bay in _layBys)
                if (fp.Overlaps(bay)) return false;
            foreach (var placed in Objects)
                foreach (var other in placed.SolidFootprints)
                    if (fp.Overlaps(other)) return false;
        }
        return true;
    }

    /// <summary>Side 0 is the right of the street's direction, side 1 the left.</summary>
    private static Vector2 Place(StreetAxis street, int side, float along, float offset) => street.At(along, side == 0 ? offset : -offset);

    private static float Yaw(StreetAxis street, int side) => MathX.Wrap360(street.Yaw + (side == 0 ? 0f : 180f));

    private static float R(float v) => MathF.Round(v * 100f) / 100f;
}

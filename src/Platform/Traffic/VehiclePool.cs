namespace BusGame.Platform.Traffic;

/// <summary>The kinds of vehicle the traffic is drawn from.</summary>
public sealed class VehiclePool
{
    public List<VehicleKind> kinds { get; } = new();

    public VehiclePool(params VehicleKind[] kinds) => this.kinds.AddRange(kinds);

    public VehiclePool Add(VehicleKind kind)
    {
        kinds.Add(kind);
        return this;
    }

    /// <summary>A kind picked by weight from a number in [0, 1).</summary>
    internal VehicleKind Pick(double unit)
    {
        float total = 0f;
        for (int i = 0; i < kinds.Count; i++) total += MathF.Max(0f, kinds[i].weight);
        if (total <= 0f) return kinds[(int)(unit * kinds.Count) % kinds.Count];
        double target = unit * total;
        for (int i = 0; i < kinds.Count; i++)
        {
            target -= MathF.Max(0f, kinds[i].weight);
            if (target < 0) return kinds[i];
        }
        return kinds[^1];
    }
}

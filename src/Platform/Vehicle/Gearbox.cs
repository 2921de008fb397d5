namespace BusGame.Platform.Vehicle;

/// <summary>
/// An automatic gearbox with reverse: forward gears 1..<see cref="ForwardGears"/> follow the speed on their
/// own; the driver only selects drive or reverse. A shift down from drive engages reverse, a shift up from
/// reverse returns to first.
/// </summary>
public sealed class Gearbox
{
    public const int Reverse = -1;
    public const int ForwardGears = 5;

    /// <summary><see cref="Reverse"/>, or the forward gear 1..<see cref="ForwardGears"/>.</summary>
    public int currentGear { get; private set; } = 1;

    public bool IsReverse => currentGear == Reverse;

    /// <summary>1 forward, -1 reverse.</summary>
    public int direction => IsReverse ? -1 : 1;

    public void ShiftDown()
    {
        currentGear = Reverse;
    }

    public void ShiftUp()
    {
        if (IsReverse) currentGear = 1;
    }

    public void Select(int direction)
    {
        if (direction < 0) currentGear = Reverse;
        else if (IsReverse) currentGear = 1;
    }

    /// <summary>Picks the forward gear for a speed; each gear covers an equal share of the top speed.</summary>
    public void Automatic(float speedKmh, float topSpeedKmh)
    {
        if (IsReverse) return;
        if (topSpeedKmh <= 0f) { currentGear = 1; return; }
        int g = 1 + (int)(Math.Max(0f, speedKmh) / (topSpeedKmh / ForwardGears));
        currentGear = Math.Clamp(g, 1, ForwardGears);
    }
}

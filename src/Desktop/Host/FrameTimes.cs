using System.Diagnostics;

namespace BusGame.Desktop.Host;

/// <summary>Where one drawn frame's time went: the engine's tick, start-up's leftover painting, the 3D view, the UI and the hand-over to the screen; and the collections it met.</summary>
internal sealed class FrameTimes
{
    private long _start, _last;
    private int _gen0, _gen1, _gen2, _met0, _met1, _met2;

    public double TickMs { get; private set; }
    public double LeftoverMs { get; private set; }
    public double WorldMs { get; private set; }
    public double UiMs { get; private set; }
    public double PresentMs { get; private set; }
    public double TotalMs { get; private set; }

    /// <summary>Collections of each generation during the frame ("g0/g1/g2"); made when asked, so a frame makes no garbage.</summary>
    public string Collections => $"{_met0}/{_met1}/{_met2}";

    public void Begin()
    {
        _start = _last = Stopwatch.GetTimestamp();
        LeftoverMs = WorldMs = UiMs = 0;
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
    }

    private double Lap()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        return ms;
    }

    public void TickDone() => TickMs = Lap();
    public void LeftoverDone() => LeftoverMs = Lap();
    public void WorldDone() => WorldMs = Lap();
    public void UiDone() => UiMs = Lap();

    public void End()
    {
        PresentMs = Lap();
        TotalMs = Stopwatch.GetElapsedTime(_start, _last).TotalMilliseconds;
        _met0 = GC.CollectionCount(0) - _gen0;
        _met1 = GC.CollectionCount(1) - _gen1;
        _met2 = GC.CollectionCount(2) - _gen2;
    }
}

namespace BusGame.Platform.Traffic;

/// <summary>
/// The lamp cycle of a set of traffic signals: green, then yellow, then red for as long as green and yellow
/// together, so a signal offset by green + yellow gives the crossing direction its turn. Exactly one lamp
/// object of each signal is shown.
/// </summary>
public sealed class TrafficLightCycle
{
    private readonly TrafficSignal[] _signals;
    private double _clock;

    public float greenLightTime { get; }
    public float yellowLightTime { get; }

    /// <summary>Length of a whole cycle: green, yellow and red.</summary>
    public float CycleLength => 2f * (greenLightTime + yellowLightTime);

    public IReadOnlyList<TrafficSignal> Signals => _signals;

    public TrafficLightCycle(IReadOnlyList<TrafficSignal> signals, float yellowLightTime, float greenLightTime)
    {
        _signals = new TrafficSignal[signals.Count];
        for (int i = 0; i < _signals.Length; i++) _signals[i] = signals[i];
        this.yellowLightTime = yellowLightTime;
        this.greenLightTime = greenLightTime;
        for (int i = 0; i < _signals.Length; i++) Show(_signals[i], LampAt(_signals[i].phaseOffset));
    }

    /// <summary>The lamp lit at <paramref name="seconds"/> into a signal's own cycle.</summary>
    public SignalLamp LampAt(double seconds)
    {
        double cycle = CycleLength;
        if (cycle <= 0) return SignalLamp.Green;
        double t = seconds % cycle;
        if (t < 0) t += cycle;
        if (t < greenLightTime) return SignalLamp.Green;
        if (t < greenLightTime + yellowLightTime) return SignalLamp.Yellow;
        return SignalLamp.Red;
    }

    public void Advance(float seconds)
    {
        _clock += seconds;
        for (int i = 0; i < _signals.Length; i++)
        {
            var s = _signals[i];
            var lamp = LampAt(_clock + s.phaseOffset);
            if (lamp != s.Lit) Show(s, lamp);
        }
    }

    private static void Show(TrafficSignal s, SignalLamp lamp)
    {
        s.Lit = lamp;
        if (!s.IsAlive) return;
        // Hide first so there is never a moment with two lamps lit.
        if (lamp != SignalLamp.Red) s.redLamp?.SetActive(false);
        if (lamp != SignalLamp.Yellow) s.yellowLamp?.SetActive(false);
        if (lamp != SignalLamp.Green) s.greenLamp?.SetActive(false);
        (lamp switch { SignalLamp.Red => s.redLamp, SignalLamp.Yellow => s.yellowLamp, _ => s.greenLamp })?.SetActive(true);
    }
}

using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Platform.Traffic;

/// <summary>
/// The lamps and horn of one traffic vehicle, switched by the traffic system: tail lamps that brighten when it
/// brakes, indicators that blink on the side it is about to turn to, and a short honk.
/// </summary>
public sealed class TrafficVehicleLights : Behaviour
{
    /// <summary>Blinks a second and a half per cycle, lit half of it.</summary>
    public const float BlinkPeriod = 0.7f;

    public List<MeshRenderer> brakeLamps = new();
    public List<MeshRenderer> leftIndicators = new();
    public List<MeshRenderer> rightIndicators = new();
    public AudioSource? horn;

    public Color tailGlow = new(0.55f, 0.03f, 0.02f);
    public Color brakeGlow = new(1f, 0.1f, 0.06f);

    /// <summary>How long one honk sounds, seconds.</summary>
    public float honkSeconds = 0.5f;

    private float _honkLeft;
    private float _blinkClock;

    public bool isBraking { get; private set; }

    /// <summary>-1 left, 1 right, 0 none.</summary>
    public int indicatorSide { get; private set; }

    public int honks { get; private set; }

    /// <summary>Whether the blinking lamps are in the lit half of their cycle.</summary>
    public bool blinkLit => indicatorSide != 0 && _blinkClock % BlinkPeriod < BlinkPeriod * 0.5f;

    public void Show(bool braking, int side, float dt)
    {
        if (braking != isBraking)
        {
            isBraking = braking;
            for (int i = 0; i < brakeLamps.Count; i++) brakeLamps[i].material.emissionColor = braking ? brakeGlow : tailGlow;
        }
        if (side != indicatorSide)
        {
            indicatorSide = side;
            _blinkClock = 0f;
        }
        else _blinkClock += dt;
        bool lit = blinkLit;
        Light(leftIndicators, lit && side < 0);
        Light(rightIndicators, lit && side > 0);

        if (_honkLeft > 0f)
        {
            _honkLeft -= dt;
            if (_honkLeft <= 0f) horn?.Stop();
        }
    }

    public void Honk()
    {
        honks++;
        _honkLeft = honkSeconds;
        if (horn != null && horn.IsAlive) horn.Play();
    }

    /// <summary>Back in the pool: lamps as when parked, horn quiet.</summary>
    public void ResetLamps()
    {
        Show(false, 0, 0f);
        _honkLeft = 0f;
        horn?.Stop();
    }

    private static void Light(List<MeshRenderer> lamps, bool lit)
    {
        for (int i = 0; i < lamps.Count; i++)
            if (lamps[i].material.emissionEnabled != lit) lamps[i].material.emissionEnabled = lit;
    }
}

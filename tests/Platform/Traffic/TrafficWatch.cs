using System.Numerics;
using BusGame.Platform.Traffic;

namespace BusGame.Tests.Platform.Traffic;

/// <summary>
/// Watches road traffic frame by frame: two vehicles' boxes overlapping, and lock-ups (a vehicle standing
/// longer than <see cref="LockSeconds"/> although what holds it, followed from vehicle to vehicle, is not
/// the bus, a light or the end of a road).
/// </summary>
internal sealed class TrafficWatch(TrafficSystem traffic)
{
    public const float LockSeconds = 20f;

    public int Frames { get; private set; }
    public int Overlaps { get; private set; }
    public int LockUps { get; private set; }
    public int MostActive { get; private set; }
    public string? FirstOverlap { get; private set; }
    public string? FirstLockUp { get; private set; }

    private readonly HashSet<TrafficVehicle> _locked = new();

    public void Check()
    {
        Frames++;
        var vs = traffic.Vehicles;
        MostActive = Math.Max(MostActive, traffic.ActiveCount);
        for (int i = 0; i < vs.Count; i++)
        {
            var a = vs[i];
            if (!a.isActive) continue;
            for (int j = i + 1; j < vs.Count; j++)
            {
                var b = vs[j];
                if (b.isActive && Overlap(a, b))
                {
                    Overlaps++;
                    FirstOverlap ??= $"frame {Frames}: {a} ({a.groundPosition}) and {b} ({b.groundPosition})";
                }
            }
            if (a.standingSeconds > LockSeconds && !HeldForAReason(a))
            {
                if (_locked.Add(a))
                {
                    LockUps++;
                    FirstLockUp ??= $"frame {Frames}: {Chain(a)}";
                }
            }
            else _locked.Remove(a);
        }
    }

    /// <summary>Whether the chain of holders ends at the bus, a light or a road's end (a loop or nothing at all is a lock-up).</summary>
    private static bool HeldForAReason(TrafficVehicle v)
    {
        var seen = new HashSet<TrafficVehicle> { v };
        var x = v;
        while (true)
        {
            if (x.holdReason is HoldReason.Bus or HoldReason.BusInJunction or HoldReason.Signal or HoldReason.RoadEnd) return true;
            // Nothing holds it: it is pulling away this frame.
            if (x.holdReason == HoldReason.None) return true;
            var next = x.holder;
            // Waiting for room that vehicles still crossing will take: they are on their way.
            if (next == null) return x.holdReason == HoldReason.ExitBlocked;
            if (next.speed > 0.1f || !seen.Add(next)) return next.speed > 0.1f;
            x = next;
        }
    }

    private static string Chain(TrafficVehicle v)
    {
        var parts = new List<string>();
        var seen = new HashSet<TrafficVehicle>();
        for (var x = v; x != null && seen.Add(x); x = x.holder) parts.Add($"{x} at {x.groundPosition} (track {x.track}, next {x.nextTrack}, cleared {x.granted}, line {x.holdAtLine}, gap {x.obstacleGap:0.0} {x.obstacleReason}) held by {x.holdReason} for {x.standingSeconds:0} s");
        return string.Join(" -> ", parts);
    }

    public static bool Overlap(TrafficVehicle a, TrafficVehicle b) => GroundBox.Overlap(a.footprint, b.footprint);
}

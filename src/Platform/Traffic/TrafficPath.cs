using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>Points on the way a vehicle will drive: its track, the one it has chosen next and the one after that.</summary>
internal static class TrafficPath
{
    /// <summary>The point <paramref name="u"/> metres along the vehicle's current track (negative: back along the one it came from; past the end: on along the next ones).</summary>
    public static Vector2 PointAt(TrafficTrack[] tracks, TrafficVehicle v, float u)
    {
        var tr = tracks[v.track];
        if (u < 0f)
        {
            if (v.prevTrack < 0) return tr.Start + tr.StartDirection * u;
            var p = tracks[v.prevTrack];
            return p.PointAt(p.length + u);
        }
        if (u <= tr.length) return tr.PointAt(u);
        u -= tr.length;
        if (v.nextTrack < 0) return tr.End + tr.EndDirection * u;
        var next = tracks[v.nextTrack];
        if (u <= next.length || next.next.Length != 1) return next.PointAt(u);
        var after = tracks[next.next[0]];
        u -= next.length;
        return u <= after.length ? after.PointAt(u) : after.End + after.EndDirection * (u - after.length);
    }

    /// <summary>The track after the next one when the next one leads only one way (a junction curve), else -1.</summary>
    public static int AfterNext(TrafficTrack[] tracks, TrafficVehicle v) =>
        v.nextTrack >= 0 && tracks[v.nextTrack].next.Length == 1 ? tracks[v.nextTrack].next[0] : -1;
}

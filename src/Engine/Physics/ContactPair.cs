using nkast.Aether.Physics2D.Common;

namespace BusGame.Engine.Physics;

/// <summary>Two colliders touching in one step; <see cref="A"/> is the older one. Solid pairs carry where they touched.</summary>
internal struct ContactPair
{
    public ColliderEntry A, B;
    public int EpochA, EpochB;
    public long Key;

    /// <summary>Contact point and normal (from A towards B) in the plane; A's velocity minus B's before the step.</summary>
    public Vector2 Point, Normal, RelativeVelocity;

    public static ContactPair Between(ColliderEntry x, ColliderEntry y) => Solid(x, y, default, default, default);

    public static ContactPair Solid(ColliderEntry x, ColliderEntry y, Vector2 point, Vector2 normalXToY, Vector2 velocityXMinusY)
    {
        bool swap = y.Id < x.Id;
        var a = swap ? y : x;
        var b = swap ? x : y;
        return new ContactPair
        {
            A = a, B = b, EpochA = a.Epoch, EpochB = b.Epoch,
            Key = ((long)a.Id << 32) | (uint)b.Id,
            Point = point,
            Normal = swap ? -normalXToY : normalXToY,
            RelativeVelocity = swap ? -velocityXMinusY : velocityXMinusY,
        };
    }

    /// <summary>False once either collider stopped taking part after the pair was seen.</summary>
    public readonly bool StillValid => A.Epoch == EpochA && B.Epoch == EpochB && A.Active && B.Active;
}

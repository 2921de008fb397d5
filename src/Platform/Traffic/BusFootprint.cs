using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>Where the player's bus stands this frame, as the traffic sees it: a box on the ground and its velocity.</summary>
internal struct BusFootprint
{
    public Vector2 ground;
    public Vector2 forward;
    public Vector2 velocity;
    public float halfLength;
    public float halfWidth;
    public bool present;

    /// <summary>Whether <paramref name="p"/> lies within the box grown by <paramref name="alongMargin"/> and <paramref name="sideMargin"/>, the box moved on by <paramref name="ahead"/> seconds of its velocity.</summary>
    public readonly bool Contains(Vector2 p, float alongMargin, float sideMargin, float ahead = 0f)
    {
        Vector2 r = p - ground - velocity * ahead;
        float along = Vector2.Dot(r, forward);
        if (MathF.Abs(along) > halfLength + alongMargin) return false;
        float side = r.X * forward.Y - r.Y * forward.X;
        return MathF.Abs(side) <= halfWidth + sideMargin;
    }

    public readonly float Speed => velocity.Length();
}

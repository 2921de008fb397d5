using System.Numerics;

namespace BusGame.Content.Levels;

/// <summary>
/// The ground a bus covers, placed by its rear axle and the way it faces. <see cref="Longest"/> takes in every
/// model of the garage: the widest body, the longest nose ahead of the axle and the longest tail behind it.
/// </summary>
public readonly record struct BusEnvelope(float Width, float AheadOfAxle, float BehindAxle)
{
    public static readonly BusEnvelope Longest = new(2.6f, 9.2f, 6.4f);

    public float Length => AheadOfAxle + BehindAxle;

    public GroundRect At(Vector2 axle, Vector2 facing)
    {
        float yaw = MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI;
        var center = axle + facing * ((AheadOfAxle - BehindAxle) / 2f);
        return new GroundRect(center, new Vector2(Width / 2f, Length / 2f), yaw);
    }
}

namespace BusGame.Content.Levels;

/// <summary>The lot is centred on the origin: X spans ±Width/2, Z spans ±Length/2 (metres).</summary>
public sealed record LotSize(float Width, float Length)
{
    public bool Contains(float x, float z) => MathF.Abs(x) <= Width / 2f && MathF.Abs(z) <= Length / 2f;
}

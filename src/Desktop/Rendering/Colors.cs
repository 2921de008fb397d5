/*
 * Converts colours for drawing: bytes go through ToByte, which rounds and clamps, while Rgb and
 * Multiply stay in floats, unclamped.
 */
using System.Numerics;
using EColor = BusGame.Engine.Math.Color;
using RColor = Raylib_cs.Color;

namespace BusGame.Desktop.Rendering;

/// <summary>Conversions between the engine's 0..1 colours and raylib's bytes.</summary>
public static class Colors
{
    public static RColor ToRaylib(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RColor ToRaylib(EColor c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    public static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    public static EColor Multiply(EColor a, EColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, and 1.2 gives 306, clamped to 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

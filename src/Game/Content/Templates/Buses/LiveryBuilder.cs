using System.Numerics;
using BusGame.Engine.Core;
using BusGame.World.Looks;

namespace BusGame.Content.Templates.Buses;

/// <summary>
/// The liveries of one body section from <paramref name="zBack"/> to <paramref name="zFront"/>: the bus's own
/// stripe, a darker lower half and a city skyline along the sides. Every part stands just proud of the shell
/// and below the windows, so the glass, doors and lamps stay on top.
/// </summary>
internal static class LiveryBuilder
{
    // Heights of the skyline's blocks, metres above its base band, repeated along the side.
    private static readonly float[] Skyline = { 0.35f, 0.62f, 0.22f, 0.5f, 0.75f, 0.3f, 0.55f, 0.4f };
    private const float BlockPitch = 0.9f;

    public static void Build(PaintedParts parts, BusDesign s, string name, float zBack, float zFront, float windowBottom)
    {
        float len = zFront - zBack, mid = (zBack + zFront) / 2f;
        var classic = Primitives.Box(parts.Livery(BusLookOptions.ClassicSkin), name + "Stripe", s.stripe,
            new Vector3(0, 1.0f, mid), new Vector3(s.width + 0.03f, 0.28f, len - 0.1f));
        parts.accent.Add(PaintedParts.Renderer(classic));

        // The lower half wraps round the ends too, so the nose and tail are two-tone as well.
        float skirtTop = MathF.Min(1.3f, windowBottom - 0.1f);
        float skirtH = skirtTop - BusBodyBuilder.GroundClearance;
        var skirt = Primitives.Box(parts.Livery(BusLookOptions.TwoToneSkin), name + "LowerHalf", s.stripe,
            new Vector3(0, BusBodyBuilder.GroundClearance + skirtH / 2f, mid), new Vector3(s.width + 0.02f, skirtH, len + 0.02f));
        parts.accent.Add(PaintedParts.Renderer(skirt));

        CityLine(parts.Livery(BusLookOptions.CityLineSkin), parts, s, name, zBack, len, windowBottom);
    }

    private static void CityLine(SceneObject group, PaintedParts parts, BusDesign s, string name, float zBack, float len, float windowBottom)
    {
        const float baseBottom = 0.55f, baseHeight = 0.22f;
        float baseTop = baseBottom + baseHeight;
        var band = Primitives.Box(group, name + "CityBase", s.stripe, new Vector3(0, baseBottom + baseHeight / 2f, zBack + len / 2f), new Vector3(s.width + 0.03f, baseHeight, len - 0.1f));
        parts.accent.Add(PaintedParts.Renderer(band));
        float room = windowBottom - 0.12f - baseTop;
        int blocks = (int)((len - 0.4f) / BlockPitch);
        for (int i = 0; i < blocks; i++)
        {
            float h = MathF.Min(Skyline[i % Skyline.Length], room);
            if (h <= 0.05f) continue;
            float w = i % 3 == 1 ? 0.45f : 0.7f;
            float z = zBack + 0.2f + BlockPitch * (i + 0.5f);
            var block = Primitives.Box(group, $"{name}CityBlock{i}", s.stripe, new Vector3(0, baseTop + h / 2f, z), new Vector3(s.width + 0.03f, h, w));
            parts.accent.Add(PaintedParts.Renderer(block));
        }
    }
}

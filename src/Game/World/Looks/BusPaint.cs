using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.World.Looks;

/// <summary>
/// Puts a bus's chosen look on its model: the body colour on the painted panels (never the glass, lamps or
/// tyres), the rim finish on the hubs and one of the livery groups. A bus built for a level or the showroom
/// wears the look stored for its number.
/// </summary>
public sealed class BusPaint : Behaviour
{
    /// <summary>The bus number the stored look belongs to; -1 for a bus that is not one of the garage's.</summary>
    public int busId = -1;

    /// <summary>The finish of the hubs as built.</summary>
    public static readonly Color DefaultHub = new(0.7f, 0.7f, 0.72f);

    public Color ownBody;
    public Color ownRoof;
    public Color ownHub = DefaultHub;
    /// <summary>The colour of the bus's own stripe, used by every livery where it shows against the paint.</summary>
    public Color ownAccent;

    public MeshRenderer[] bodyParts = Array.Empty<MeshRenderer>();
    /// <summary>Roof panels that take the body colour (a roof of another colour keeps it).</summary>
    public MeshRenderer[] roofParts = Array.Empty<MeshRenderer>();
    public MeshRenderer[] hubs = Array.Empty<MeshRenderer>();
    /// <summary>One group per livery, in the order of <see cref="BusLookOptions.Skins"/>.</summary>
    public SceneObject[] liveries = Array.Empty<SceneObject>();
    /// <summary>The livery parts drawn in the accent colour.</summary>
    public MeshRenderer[] accentParts = Array.Empty<MeshRenderer>();

    /// <summary>The look on the model now (in the garage, perhaps one tried on a locked bus and not stored).</summary>
    public BusLook Current { get; private set; }

    // An accent closer than this to the paint would vanish into it.
    private const float AccentContrast = 0.45f;

    protected override void Awake()
    {
        Apply(busId >= 0 ? BusLookStore.Read(busId) : BusLook.Factory);
    }

    public void Apply(BusLook look)
    {
        look = Clamp(look);
        Current = look;
        var body = BusLookOptions.Colors[look.color].paint ?? ownBody;
        foreach (var r in bodyParts) r.material.color = body;
        // A roof that matches the factory paint is part of the paint job; a contrasting one stays.
        var roof = look.color == 0 ? ownRoof : Color.Lerp(body, Color.White, 0.12f);
        foreach (var r in roofParts) r.material.color = roof;
        var hub = BusLookOptions.Rims[look.rims].paint ?? ownHub;
        foreach (var r in hubs) r.material.color = hub;
        for (int i = 0; i < liveries.Length; i++) liveries[i].SetActive(i == look.skin);
        var accent = AccentOn(body);
        foreach (var r in accentParts) r.material.color = accent;
    }

    /// <summary>The bus's own stripe colour, or white or near-black where it would not stand out from the paint.</summary>
    public Color AccentOn(Color body)
    {
        if (Distance(ownAccent, body) >= AccentContrast) return ownAccent;
        float luminance = 0.2126f * body.R + 0.7152f * body.G + 0.0722f * body.B;
        return luminance > 0.5f ? new Color(0.12f, 0.12f, 0.14f) : new Color(0.95f, 0.95f, 0.95f);
    }

    private static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    private static BusLook Clamp(BusLook look) => new(
        InRange(look.color, BusLookOptions.Colors.Length),
        InRange(look.rims, BusLookOptions.Rims.Length),
        InRange(look.skin, BusLookOptions.Skins.Length));

    private static int InRange(int value, int count) => value >= 0 && value < count ? value : 0;
}

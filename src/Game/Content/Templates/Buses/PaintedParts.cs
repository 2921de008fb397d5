using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.World.Looks;

namespace BusGame.Content.Templates.Buses;

/// <summary>Collects, while a bus is built, the parts its garage look repaints, and hands them to its <see cref="BusPaint"/>.</summary>
internal sealed class PaintedParts
{
    public readonly List<MeshRenderer> body = new();
    public readonly List<MeshRenderer> roof = new();
    public readonly List<MeshRenderer> hubs = new();
    public readonly List<MeshRenderer> accent = new();
    /// <summary>One group per livery, in the order of <see cref="BusLookOptions.Skins"/>.</summary>
    public readonly SceneObject[] liveries;

    public PaintedParts(SceneObject body)
    {
        liveries = BusLookOptions.Skins.Select(o => new SceneObject("Livery " + o.name, body)).ToArray();
    }

    public SceneObject Livery(int skin) => liveries[skin];

    public static MeshRenderer Renderer(SceneObject part) => part.GetComponent<MeshRenderer>()!;

    public void WireInto(BusPaint paint)
    {
        paint.bodyParts = body.ToArray();
        paint.roofParts = roof.ToArray();
        paint.hubs = hubs.ToArray();
        paint.accentParts = accent.ToArray();
        paint.liveries = liveries;
    }
}

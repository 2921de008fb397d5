using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Templates.Buses;

/// <summary>Makes a child object drawn as one scaled primitive.</summary>
internal static class Primitives
{
    public static SceneObject Add(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Vector3? eulerDegrees = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.transform.localScale = scale;
        if (eulerDegrees is { } e) o.transform.localRotation = MathX.Euler(e);
        o.AddComponent<MeshRenderer>().With(shape, color);
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Color color, Vector3 position, Vector3 scale) =>
        Add(parent, name, PrimitiveShape.Box, color, position, scale);

    /// <summary>A lamp: glows in <paramref name="glow"/> while its emission is on.</summary>
    public static SceneObject Lamp(SceneObject parent, string name, Color color, Color glow, bool lit, Vector3 position, Vector3 scale)
    {
        var o = Box(parent, name, color, position, scale);
        var m = o.GetComponent<MeshRenderer>()!.material;
        m.emissionColor = glow;
        m.emissionEnabled = lit;
        return o;
    }
}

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

    /// <summary>
    /// A pane seen only from outside the bus: a one-sided surface facing forward (+Z), so the driver's-seat
    /// view looks through the windscreen it sits behind.
    /// </summary>
    public static SceneObject FrontPane(SceneObject parent, string name, Color color, Vector3 position, float width, float height) =>
        Add(parent, name, PrimitiveShape.Plane, color, position, new Vector3(width, 1f, height), new Vector3(90f, 0f, 0f));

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

using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels;

/// <summary>Small building blocks of level trees: placed nodes, drawn primitives and solid boxes.</summary>
internal static class LevelParts
{
    public static readonly Color Orange = new(1f, 0.45f, 0.05f);
    public static readonly Color Red = new(0.85f, 0.1f, 0.08f);
    public static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    public static readonly Color MarkingYellow = new(1f, 0.85f, 0.1f);

    /// <summary>An empty object at a ground position and yaw.</summary>
    public static SceneObject Node(string name, SceneObject parent, float x, float z, float yaw, float y = 0f)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = new Vector3(x, y, z);
        o.transform.localRotation = MathX.Yaw(yaw);
        return o;
    }

    /// <summary>A drawn primitive: unit shape scaled to <paramref name="scale"/>, centred at <paramref name="position"/>.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale,
        SurfaceTexture texture = SurfaceTexture.None, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = position;
        o.transform.localRotation = MathX.Yaw(yaw);
        o.transform.localScale = scale;
        o.AddComponent<MeshRenderer>().With(shape, color, texture);
        return o;
    }

    /// <summary>A solid box collider of <paramref name="size"/> standing on the ground under the object.</summary>
    public static BoxCollider Solid(SceneObject o, Vector3 size, Vector3 offset = default)
    {
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.center = offset + new Vector3(0f, size.Y / 2f, 0f);
        return box;
    }

    /// <summary>The footprint of a box offset (across, along) from an object's centre.</summary>
    public static GroundRect Box(LevelObject o, float width, float length, float offsetAcross = 0f, float offsetAlong = 0f)
    {
        var c = new Vector2(o.X, o.Z) + GroundRect.Right(o.Yaw) * offsetAcross + GroundRect.Forward(o.Yaw) * offsetAlong;
        return new GroundRect(c, new Vector2(width / 2f, length / 2f), o.Yaw);
    }
}

/*
 * Creates scene objects with their component already set up, so that scene builders read as lists
 * of calls. Prim makes meshes, Ui and its wrapper Label make interface elements, and CameraAndSky
 * gives a scene its viewpoint and environment. All but the last return the component, which
 * callers go on to adjust.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;

namespace BusGame.Desktop.Demo;

/// <summary>Small builders for the host's own scenes.</summary>
internal static class SceneKit
{
    public static MeshRenderer Prim(string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color,
        SurfaceTexture tex = SurfaceTexture.None, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Local values: with a parent they are measured in its space, without one they place the
        // object in the world.
        o.transform.localPosition = pos;
        o.transform.localScale = scale;
        return o.AddComponent<MeshRenderer>().With(shape, color, tex);
    }

    public static void CameraAndSky(Vector3 position, Vector3 lookAt)
    {
        var cam = new SceneObject("Main Camera");
        cam.transform.position = position;
        // Takes a point to face, not a direction, so the position has to be set first.
        cam.transform.LookAt(lookAt);
        cam.AddComponent<Camera>().fieldOfView = 55f;
        new SceneObject("Environment").AddComponent<SceneEnvironment>();
    }

    public static T Ui<T>(string name, SceneObject parent, UIRect rect) where T : UIElement, new()
    {
        var o = new SceneObject(name, parent);
        var e = o.AddComponent<T>();
        e.rect = rect;
        return e;
    }

    public static Text Label(string name, SceneObject parent, UIRect rect, string text, float size,
        TextAnchor anchor = TextAnchor.MiddleLeft, bool bold = false)
    {
        var t = Ui<Text>(name, parent, rect);
        t.text = text;
        t.fontSize = size;
        t.alignment = anchor;
        t.bold = bold;
        return t;
    }
}

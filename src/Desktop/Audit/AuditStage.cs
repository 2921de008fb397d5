using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.UI;

namespace BusGame.Desktop.Audit;

/// <summary>What the view audit does to reach a state: open a scene with store values, run frames, move the bus, press buttons.</summary>
internal sealed class AuditStage
{
    public const float FrameSeconds = 1f / 60f;
    private readonly GameEngine _engine;

    public AuditStage(GameEngine engine) => _engine = engine;

    /// <summary>Writes the store values, opens the scene and runs its first frames.</summary>
    public void Open(string scene, params (string key, int value)[] values)
    {
        foreach (var (key, value) in values) _engine.Settings.SetInt(key, value);
        _engine.StartScene(scene);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _engine.Tick(FrameSeconds);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; fails the shot when it never does.</summary>
    public void StepUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (float t = 0; t < maxSeconds; t += FrameSeconds)
        {
            if (done()) return;
            _engine.Tick(FrameSeconds);
        }
        if (!done()) throw new AuditStateNotReached(what);
    }

    /// <summary>Puts the bus at rest on the point, keeping its heading.</summary>
    public static void Teleport(SceneObject bus, Vector3 position)
    {
        var rb = bus.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.velocity = Vector3.Zero;
            rb.position = new Vector3(position.X, bus.transform.position.Y, position.Z);
        }
        else bus.transform.position = position;
    }

    /// <summary>Puts the bus on the point facing the heading, rolling forward at the speed (metres a second).</summary>
    public static void Teleport(SceneObject bus, Vector3 position, Quaternion heading, float speed)
    {
        var rb = bus.GetComponent<Rigidbody>() ?? throw new AuditStateNotReached("a bus with a rigid body");
        rb.position = new Vector3(position.X, bus.transform.position.Y, position.Z);
        rb.rotation = heading;
        rb.velocity = Vector3.Transform(Vector3.UnitZ, heading) * speed;
    }

    /// <summary>The first object with the tag, hidden ones left out.</summary>
    public static SceneObject Tagged(string tag) =>
        SceneObject.FindWithTag(tag) ?? throw new AuditStateNotReached($"an object tagged \"{tag}\"");

    /// <summary>Clicks the centre of the named button, as the mouse would.</summary>
    public void Click(string name)
    {
        SceneObject? found = null;
        foreach (var o in _engine.AllObjects)
            if (o.IsAlive && o.activeInHierarchy && o.name == name) { found = o; break; }
        var element = found?.GetComponent<UIElement>() ?? throw new AuditStateNotReached($"a shown button {name}");
        var p = element.ScaledCanvasRect.Center;
        _engine.UI.PointerDown(p);
        _engine.UI.PointerUp(p);
        Step();
    }
}

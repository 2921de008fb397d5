using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;

namespace BusGame.Desktop.Host;

/// <summary>
/// On SIGUSR1, logs one line of what is on screen: the scene, the time scale, the bus position, the shown
/// panels (two levels below each canvas), the keyboard focus and the centre of every button a click would reach. External
/// tests drive the window with real input and read where they are from it.
/// </summary>
internal sealed class StateReport : IDisposable
{
    private const int SigUsr1 = 10;
    private readonly PosixSignalRegistration? _registration;
    private readonly List<Button> _buttons = new();
    private volatile bool _asked;

    public StateReport()
    {
        if (!OperatingSystem.IsLinux()) return;
        _registration = PosixSignalRegistration.Create((PosixSignal)SigUsr1, c => { c.Cancel = true; _asked = true; });
    }

    /// <summary>Call once per frame, after the engine's tick, with the window's size in pixels.</summary>
    public void AfterFrame(GameEngine engine, int width, int height)
    {
        if (!_asked) return;
        _asked = false;
        Log.Info(Describe(engine, width, height));
    }

    /// <summary>The state line; button centres in window pixels, so a script can click them at any window size.</summary>
    internal string Describe(GameEngine engine, int width, int height)
    {
        var sb = new StringBuilder("state scene=").Append(engine.ActiveScene.name);
        sb.Append(CultureInfo.InvariantCulture, $" timescale={Time.timeScale:0.##}");
        var bus = SceneObject.FindWithTag("Player");
        if (bus != null)
        {
            var p = bus.transform.position;
            sb.Append(CultureInfo.InvariantCulture, $" player={p.X:0.0},{p.Z:0.0}");
            // Heading and rear axle, for scripts that drive the bus with keys.
            var f = bus.transform.forward;
            float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
            float back = bus.GetComponent<CarController>()?.handling.rearAxleOffset ?? 0f;
            sb.Append(CultureInfo.InvariantCulture, $" yaw={yaw:0.0} axle={p.X - f.X * back:0.00},{p.Z - f.Z * back:0.00}");
        }
        sb.Append(" shown=");
        foreach (var o in engine.AllObjects)
        {
            if (!o.IsAlive || !o.activeInHierarchy || o.GetComponent<Canvas>() == null || o.transform.parent != null) continue;
            sb.Append(o.name).Append(',');
            for (int i = 0; i < o.transform.childCount; i++)
            {
                var c = o.transform.GetChild(i).gameObject;
                if (!c.activeSelf) continue;
                sb.Append(c.name).Append(',');
                for (int j = 0; j < c.transform.childCount; j++)
                {
                    var g = c.transform.GetChild(j).gameObject;
                    if (g.activeSelf) sb.Append(c.name).Append('/').Append(g.name).Append(',');
                }
            }
        }
        var nav = engine.UI.Navigation;
        sb.Append(" focus=").Append(nav.focused?.name ?? "-").Append(nav.ringShown ? "" : "(hidden)");
        sb.Append(" buttons=");
        foreach (var b in ReachableControls.Buttons(engine, _buttons))
        {
            var p = UISystem.CanvasToWindow(b.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect.Center, width, height);
            sb.Append(CultureInfo.InvariantCulture, $"{b.gameObject.name}@{p.X:0},{p.Y:0}|");
        }
        return sb.ToString();
    }

    public void Dispose() => _registration?.Dispose();
}

using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Platform.Ads;

namespace BusGame.Play;

/// <summary>
/// Pauses the level through its own pause handler when the window loses focus during a drive, so its
/// advert moment and panel follow. Never while a panel, an advert or the track builder is already up.
/// </summary>
public sealed class FocusPause : Behaviour, IFocusHandler
{
    /// <summary>The level's pause handler.</summary>
    public Action? pause;

    /// <summary>The driving controls' canvas: shown only while the player drives.</summary>
    public Func<SceneObject?>? drivingView;

    /// <summary>The level's panels, read when focus goes (any of them open means no drive).</summary>
    public Func<IEnumerable<SceneObject?>>? panels;

    public static FocusPause Add(SceneObject host, Action pause, Func<SceneObject?> drivingView, Func<IEnumerable<SceneObject?>> panels)
    {
        var f = host.AddComponent<FocusPause>();
        f.pause = pause;
        f.drivingView = drivingView;
        f.panels = panels;
        return f;
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && IsDriving()) pause?.Invoke();
    }

    public bool IsDriving()
    {
        if (Time.timeScale == 0f) return false;
        var view = drivingView?.Invoke();
        if (view == null || !view.activeInHierarchy) return false;
        if (panels != null)
            foreach (var p in panels())
                if (p != null && p.activeInHierarchy) return false;
        return !AdOverlay.AnyOnScreen();
    }
}

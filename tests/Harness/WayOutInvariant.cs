using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Play;

namespace BusGame.Tests.Harness;

/// <summary>
/// The player is never trapped. On every menu screen but the main menu itself, a control that leads back
/// (the back button, a panel's close, anything Escape presses) can be reached. In a level, the clock never
/// runs behind the pause or settings panel; a level held still shows a panel with a way on; and a running
/// level without its driving controls comes back to them or to a panel within a few seconds (an end view,
/// a stop's boarding).
/// </summary>
public sealed class WayOutInvariant
{
    /// <summary>How long a running level may show neither driving controls nor a button (longest end view or boarding).</summary>
    public const float MaxSecondsWithoutControls = 20f;

    /// <summary>Canvases whose buttons belong to a panel over the level rather than to the drive.</summary>
    private static readonly string[] PanelCanvases = { "PanelsCanvas", "HelpCanvas" };

    private readonly List<Button> _reachable = new();
    private float _secondsWithoutControls;

    /// <summary>What is wrong on screen now, or null.</summary>
    public string? Check(GameEngine engine)
    {
        ReachableControls.Buttons(engine, _reachable);
        if (AdvertShown()) return null; // an advert closes itself or shows its close button
        var level = LevelHost();
        if (MenuManger.Instance is { IsAlive: true } menu) return CheckMenu(menu);
        if (level != null) return CheckLevel(level);
        return null;
    }

    private string? CheckMenu(MenuManger menu)
    {
        if (menu.loadingPanel is { activeInHierarchy: true }) return null;
        if (IsReachable("PlayBtn") && menu.dailyRewardBtn is { activeInHierarchy: true }) return null;
        if (_reachable.Any(b => b.gameObject.name is "BackBtn" or "AcceptBtn" || EscapePresses(b))) return null;
        return $"menu screen with no way back (count {menu.count}, title '{menu.topText?.text}'); reachable: {Names()}";
    }

    private string? CheckLevel(LevelManager level)
    {
        bool running = Time.timeScale != 0f;
        bool paused = level.pausePanel is { activeInHierarchy: true } || level.settingPanel is { activeInHierarchy: true };
        // Restart and next reload the level through the loading panel, with the time scale set back first.
        if (level.LoadingView is { activeInHierarchy: true }) return null;
        if (running && paused) return $"pause or settings panel shown with the clock running (time scale {Time.timeScale})";
        bool panelWithWayOn = _reachable.Any(b => PanelCanvases.Contains(RootName(b.gameObject)));
        if (!running)
        {
            _secondsWithoutControls = 0f;
            return panelWithWayOn ? null : $"level held still with no panel to go on from; reachable: {Names()}";
        }
        bool driving = level.trellCanves is { activeInHierarchy: true };
        if (driving || _reachable.Count > 0)
        {
            _secondsWithoutControls = 0f;
            return null;
        }
        _secondsWithoutControls += Time.unscaledDeltaTime;
        return _secondsWithoutControls > MaxSecondsWithoutControls
            ? $"level running for {_secondsWithoutControls:0} s with neither driving controls nor a button"
            : null;
    }

    private static LevelManager? LevelHost()
    {
        var level = SceneObject.FindObjectOfType<LevelManager>();
        return level != null && level.IsAlive ? level : null;
    }

    private static bool AdvertShown()
    {
        var ad = SceneObject.FindObjectOfType<AdOverlay>();
        return ad != null && ad.IsAlive && !ad.IsFinished;
    }

    private static bool EscapePresses(Button b) => b.GetComponent<ActionBinding>() is { action: GameAction.Pause };

    private bool IsReachable(string name) => _reachable.Any(b => b.gameObject.name == name);

    private string Names() => string.Join(",", _reachable.Select(b => b.gameObject.name));

    private static string RootName(SceneObject o)
    {
        var t = o.transform;
        while (t.parent != null) t = t.parent;
        return t.gameObject.name;
    }
}

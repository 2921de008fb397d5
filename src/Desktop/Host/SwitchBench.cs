using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;

namespace BusGame.Desktop.Host;

/// <summary>
/// <c>--bench-switch</c>: goes from the main menu into each family's level as a player would (the play
/// button, the mode, the level, an advert closed on the way), and times every frame from the level's
/// click to its first second of play, loading screen included. Prints a line a route with the slowest
/// frame and what it was doing, then goes back to the menu for the next route.
/// </summary>
internal sealed class SwitchBench
{
    private const int SettleFrames = 30;
    private const int PlayFrames = 60;
    private const int StepTimeoutFrames = 1200;
    private const double BudgetMs = 33.0;

    private readonly GameEngine _engine;
    private readonly IReadOnlyList<SwitchRoute> _routes;
    private readonly List<Button> _buttons = new();
    private readonly List<string> _lines = new();
    private int _route, _step, _wait, _framesInStep, _levelFrames, _over, _frames;
    private bool _measuring;
    private Scene? _sceneBefore;
    private double _slowestMs;
    private string _slowest = "";
    private double _worstMs;
    private double _heldMs;
    private string _held = "";

    public SwitchBench(GameEngine engine, IReadOnlyList<SwitchRoute> routes)
    {
        _engine = engine;
        _routes = routes;
    }

    /// <summary>The player's way is open: the privacy answer given and every level of every list unlocked (the settings are not saved in this mode).</summary>
    public static void Prepare()
    {
        SettingsStore.SetString("PRIVACY", "Yes");
        foreach (var key in new[] { "easyMode", "hardMode", "cityMode", "pickDrop" }) SettingsStore.SetInt(key, 30);
    }

    public bool Done => _route >= _routes.Count;

    /// <summary>Every route's line and the slowest frame of them all.</summary>
    public IEnumerable<string> Lines() =>
        _lines.Append(string.Create(CultureInfo.InvariantCulture, $"switch_slowest_ms={_worstMs:0.0}"));

    public void BeforeFrame()
    {
        _sceneBefore = _engine.ActiveScene;
        if (Done) return;
        if (_measuring)
        {
            // An advert that shows on the way holds the loading until it has gone: closed as soon as it can be, as a player would.
            ReachableControls.Buttons(_engine, _buttons);
            CloseAdvert();
            return;
        }
        if (_wait > 0) { _wait--; return; }
        var route = _routes[_route];
        _framesInStep++;
        if (_step == 0 && (_engine.ActiveScene.name != "MainMenu" || _framesInStep < SettleFrames)) return;
        if (_framesInStep > StepTimeoutFrames)
        {
            _lines.Add($"switch=\"{route.Name}\" failed: no way to {route.Clicks[_step]} in {_engine.ActiveScene.name}");
            NextRoute();
            return;
        }
        ReachableControls.Buttons(_engine, _buttons);
        if (CloseAdvert()) { _wait = 2; return; }
        if (!Press(route.Clicks[_step], evenIfCovered: _framesInStep > 120)) return;
        _wait = 2;
        _framesInStep = 0;
        if (++_step < route.Clicks.Length) return;
        _measuring = true;
        _levelFrames = _over = _frames = 0;
        _slowestMs = 0;
        _slowest = "";
        _heldMs = 0;
        _held = "";
    }

    // A click at the button's centre when nothing covers it; a button scrolled out of its list is pressed as its own click would.
    private bool Press(string name, bool evenIfCovered)
    {
        foreach (var b in _buttons)
        {
            if (b.gameObject.name != name) continue;
            ClickAt(b);
            return true;
        }
        if (!evenIfCovered || HasAdvert()) return false;
        foreach (var o in _engine.AllObjects)
        {
            if (!o.IsAlive || !o.activeInHierarchy || o.name != name) continue;
            var b = o.GetComponent<Button>();
            if (b == null || !b.interactable) continue;
            b.onClick.Invoke();
            return true;
        }
        return false;
    }

    private void ClickAt(Button b)
    {
        var p = b.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect.Center;
        _engine.UI.PointerDown(p);
        _engine.UI.PointerUp(p);
    }

    private bool HasAdvert()
    {
        foreach (var o in _engine.AllObjects)
            if (o.IsAlive && o.activeInHierarchy && o.GetComponent<BusGame.Platform.Ads.AdOverlay>() != null) return true;
        return false;
    }

    private bool CloseAdvert()
    {
        foreach (var b in _buttons)
        {
            if (b.gameObject.name != "Close" || b.transform.parent?.gameObject.GetComponent<BusGame.Platform.Ads.AdOverlay>() == null) continue;
            ClickAt(b);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Call at the end of every frame with its timings; <paramref name="presented"/> false for a frame the
    /// host held (the last picture stayed on the screen), whose time the next shown frame carries, since the
    /// player sees one picture for both.
    /// </summary>
    public void AfterFrame(FramePhases frame, bool presented)
    {
        if (!_measuring) return;
        var route = _routes[_route];
        bool switched = !ReferenceEquals(_sceneBefore, _engine.ActiveScene);
        bool inLevel = _engine.ActiveScene.name == route.Scene;
        bool whole = _engine.ActiveSceneFrames > 0;
        string doing = switched ? "scene switch" : !whole ? "the scene's starts" : inLevel ? $"level frame {_levelFrames + 1}" : $"loading, {_engine.ActiveScene.name}";
        if (!presented)
        {
            _heldMs += frame.FrameTotalMilliseconds;
            _held = string.Create(CultureInfo.InvariantCulture, $"{_held}{doing} held with tick_ms={frame.FrameMilliseconds(FramePhases.Phase.Update):0.0}, ");
            return;
        }
        if (inLevel && !switched && whole) _levelFrames++;
        _frames++;
        double shownMs = _heldMs + frame.FrameTotalMilliseconds;
        if (shownMs > BudgetMs) _over++;
        if (shownMs > _slowestMs)
        {
            _slowestMs = shownMs;
            _slowest = string.Create(CultureInfo.InvariantCulture,
                $"at=\"{_held}{doing}\" tick_ms={frame.FrameMilliseconds(FramePhases.Phase.Update):0.0} leftover_ms={frame.FrameMilliseconds(FramePhases.Phase.Leftover):0.0} world_ms={frame.FrameMilliseconds(FramePhases.Phase.World):0.0} ui_ms={frame.FrameMilliseconds(FramePhases.Phase.Ui):0.0} present_ms={frame.FrameMilliseconds(FramePhases.Phase.Present):0.0} gcs={frame.Collections}");
        }
        _heldMs = 0;
        _held = "";
        if (_levelFrames < PlayFrames && _frames < StepTimeoutFrames * 2) return;
        _worstMs = System.Math.Max(_worstMs, _slowestMs);
        _lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"switch=\"{route.Name}\" frames={_frames} over_33ms={_over} slowest_ms={_slowestMs:0.0} {_slowest}"));
        NextRoute();
    }

    private void NextRoute()
    {
        _measuring = false;
        _route++;
        _step = 0;
        _framesInStep = 0;
        if (!Done) SceneManager.LoadScene("MainMenu");
    }
}

using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine;
using BusGame.Engine.UI;

namespace BusGame.Autoplay;

/// <summary>
/// A seeded random player: each frame, once its last move has run its course, it clicks a button a click
/// can reach, drags a slider, holds pedals and steers, presses Escape, or waits. It leans towards the buttons that lead
/// deeper into the game, or it would rarely leave the menu.
/// </summary>
public sealed class RandomPlayer
{
    private static readonly GameAction[] Driving = { GameAction.Gas, GameAction.Brake, GameAction.SteerLeft, GameAction.SteerRight };

    private readonly GameEngine _engine;
    private readonly Random _rng;
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _preferred = new();
    private readonly List<Slider> _sliders = new();
    private readonly List<GameAction> _held = new();
    private int _wait;

    public RandomPlayer(GameEngine engine, int seed)
    {
        _engine = engine;
        _rng = new Random(seed);
    }

    /// <summary>How often (percent of clicks) it picks a button that leads on when one is on screen.</summary>
    public int LeanPercent { get; init; } = 60;

    /// <summary>How often (percent of moves) it presses Escape; none unless asked, so a seed keeps its old path.</summary>
    public int EscapePercent { get; init; }

    public int Clicks { get; private set; }

    /// <summary>Call once before each frame.</summary>
    public void BeforeFrame()
    {
        if (_wait > 0) { _wait--; return; }
        if (_held.Count > 0)
        {
            foreach (var a in _held) _engine.UI.ReleaseAction(a);
            _held.Clear();
            _wait = 1;
            return;
        }
        int roll = _rng.Next(100);
        if (roll < 45) ClickSomething();
        else if (roll < 55) DragSlider();
        else if (roll < 85) Drive(_rng.Next(10, 120));
        else if (roll < 85 + EscapePercent) PressEscape();
        else _wait = _rng.Next(1, 60);
        if (_wait > 0) _wait--;
    }

    /// <summary>Accepting the privacy panel, closing adverts, picking modes and levels, finishing the builder's steps.</summary>
    private static bool LeadsOn(Button b, string scene)
    {
        string n = b.gameObject.name;
        if (n is "AcceptBtn" || (n == "Close" && b.transform.parent?.gameObject.GetComponent<BusGame.Platform.Ads.AdOverlay>() != null)) return true;
        // Closing the controls help, the bindings or the display panel goes back to where the player was.
        if (n is "HelpCloseBtn" or "BindingsBackBtn" or "DisplayBackBtn") return true;
        return scene switch
        {
            "MainMenu" => n is "PlayBtn" || n.StartsWith("Mode", StringComparison.Ordinal) || n.StartsWith("Level", StringComparison.Ordinal),
            "CustomScene" => n.StartsWith("Option", StringComparison.Ordinal) || n is "SelectTrack" or "PlayButton" or "NewTrack",
            _ => false,
        };
    }

    private void ClickSomething()
    {
        var list = ReachableControls.Buttons(_engine, _buttons);
        if (list.Count == 0) { _wait = 5; return; }
        if (_rng.Next(100) < LeanPercent)
        {
            string scene = _engine.ActiveScene.name;
            _preferred.Clear();
            foreach (var c in list)
                if (LeadsOn(c, scene)) _preferred.Add(c);
            if (_preferred.Count > 0) list = _preferred;
        }
        var b = list[_rng.Next(list.Count)];
        var p = b.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect.Center;
        _engine.UI.PointerDown(p);
        _engine.UI.PointerUp(p);
        Clicks++;
        _wait = _rng.Next(1, 20);
    }

    private void DragSlider()
    {
        _sliders.Clear();
        foreach (var o in _engine.AllObjects)
        {
            if (!o.IsAlive || !o.activeInHierarchy) continue;
            var s = o.GetComponent<Slider>();
            if (s != null && s.interactable) _sliders.Add(s);
        }
        if (_sliders.Count == 0) { _wait = 3; return; }
        var slider = _sliders[_rng.Next(_sliders.Count)];
        var r = slider.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect;
        var from = new Vector2(r.X + (float)_rng.NextDouble() * r.Width, r.Center.Y);
        var to = new Vector2(r.X + (float)_rng.NextDouble() * r.Width, r.Center.Y);
        _engine.UI.PointerDown(from);
        _engine.UI.PointerMove(to);
        _engine.UI.PointerUp(to);
        _wait = 2;
    }

    /// <summary>Escape, as a player leaving a panel or pausing would press it; released after a few frames.</summary>
    private void PressEscape()
    {
        if (_engine.UI.PressAction(GameAction.Pause)) _held.Add(GameAction.Pause);
        _wait = 3;
    }

    private void Drive(int frames)
    {
        foreach (var a in Driving)
            if (_rng.Next(3) == 0 && _engine.UI.PressAction(a)) _held.Add(a);
        _wait = frames;
    }
}

using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;

namespace BusGame.Tests.Harness;

/// <summary>
/// A seeded random player: clicks buttons it can actually reach, drags sliders, holds pedals and steers,
/// and after every step checks the invariants the whole game keeps.
/// </summary>
public sealed class Monkey
{
    private static readonly GameAction[] Driving = { GameAction.Gas, GameAction.Brake, GameAction.SteerLeft, GameAction.SteerRight };

    private readonly GameHarness _h;
    private readonly Random _rng;
    private readonly List<Button> _buttons = new();
    private readonly List<Button> _preferred = new();
    private readonly List<Slider> _sliders = new();
    private readonly List<string> _violations = new();
    private BusGame.Engine.Scenes.Scene? _scene;

    public int Frames { get; private set; }
    public HashSet<string> ScenesSeen { get; } = new();
    public int Clicks { get; private set; }
    public IReadOnlyList<string> Violations => _violations;

    /// <summary>How often (percent of clicks) the player picks a button that leads on when one is on screen.</summary>
    public int LeanPercent { get; init; } = 60;

    /// <summary>False when the game is meant to run without a sound manager (its template is missing).</summary>
    public bool SoundManagerExpected { get; init; } = true;

    /// <summary>Name under which the custom scene's drive (as against its builder) is counted.</summary>
    public const string CustomDrive = "CustomScene:drive";

    public Monkey(GameHarness h, int seed)
    {
        _h = h;
        _rng = new Random(seed);
    }

    public void Run(int frames)
    {
        while (Frames < frames)
        {
            int roll = _rng.Next(100);
            if (roll < 45) ClickSomething();
            else if (roll < 55) DragSlider();
            else if (roll < 85) Drive(_rng.Next(10, 120));
            else Step(_rng.Next(1, 60));
        }
    }

    private void Step(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _h.Step();
            Frames++;
            Check();
        }
    }

    /// <summary>Buttons a click at their centre would reach now.</summary>
    private List<Button> Reachable()
    {
        _buttons.Clear();
        foreach (var o in _h.Engine.AllObjects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            var b = o.GetComponent<Button>();
            if (b == null || !b.interactable || !b.IsActiveAndEnabled) continue;
            var e = o.GetComponent<UIElement>();
            if (e == null) continue;
            var hit = _h.Engine.UI.HitTest(e.ScaledCanvasRect.Center);
            if (hit != null && UISystem.HandlerFor(hit.gameObject) == o) _buttons.Add(b);
        }
        return _buttons;
    }

    /// <summary>
    /// Buttons that lead deeper into the game: accepting the privacy panel, closing adverts, picking modes
    /// and levels, finishing the builder's steps. Without a lean towards them a random player rarely leaves the menu.
    /// </summary>
    private static bool LeadsOn(Button b, string scene)
    {
        string n = b.gameObject.name;
        if (n is "AcceptBtn" || (n == "Close" && b.transform.parent?.gameObject.GetComponent<BusGame.Platform.Ads.AdOverlay>() != null)) return true;
        return scene switch
        {
            "MainMenu" => n is "PlayBtn" || n.StartsWith("Mode", StringComparison.Ordinal) || n.StartsWith("Level", StringComparison.Ordinal),
            "CustomScene" => n.StartsWith("Option", StringComparison.Ordinal) || n is "SelectTrack" or "PlayButton" or "NewTrack",
            _ => false,
        };
    }

    private void ClickSomething()
    {
        var list = Reachable();
        if (list.Count == 0) { Step(5); return; }
        if (_rng.Next(100) < LeanPercent)
        {
            string scene = _h.ActiveScene;
            _preferred.Clear();
            foreach (var c in list)
                if (LeadsOn(c, scene)) _preferred.Add(c);
            if (_preferred.Count > 0) list = _preferred;
        }
        var b = list[_rng.Next(list.Count)];
        var p = b.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect.Center;
        _h.Engine.UI.PointerDown(p);
        _h.Engine.UI.PointerUp(p);
        Clicks++;
        Step(_rng.Next(1, 20));
    }

    private void DragSlider()
    {
        _sliders.Clear();
        foreach (var o in _h.Engine.AllObjects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            var s = o.GetComponent<Slider>();
            if (s != null && s.interactable) _sliders.Add(s);
        }
        if (_sliders.Count == 0) { Step(3); return; }
        var slider = _sliders[_rng.Next(_sliders.Count)];
        var r = slider.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect;
        var from = new Vector2(r.X + (float)_rng.NextDouble() * r.Width, r.Center.Y);
        var to = new Vector2(r.X + (float)_rng.NextDouble() * r.Width, r.Center.Y);
        _h.Engine.UI.PointerDown(from);
        _h.Engine.UI.PointerMove(to);
        _h.Engine.UI.PointerUp(to);
        Step(2);
    }

    private void Drive(int frames)
    {
        var held = new List<GameAction>();
        foreach (var a in Driving)
            if (_rng.Next(3) == 0 && _h.Engine.UI.PressAction(a)) held.Add(a);
        Step(frames);
        foreach (var a in held) _h.Engine.UI.ReleaseAction(a);
        Step(1);
    }

    private void Check()
    {
        string scene = _h.ActiveScene;
        if (!ReferenceEquals(_h.Engine.ActiveScene, _scene))
        {
            _scene = _h.Engine.ActiveScene;
            ScenesSeen.Add(scene);
            // Every way into a scene goes through a loading screen or home, which resume time first.
            if (Time.timeScale != 1f) Fail($"scene {scene} started with time scale {Time.timeScale}");
            // A new scene's copies of the survivors destroy themselves at the end of its first frame.
            StoreInRange();
            return;
        }
        if (scene == "CustomScene" && !ScenesSeen.Contains(CustomDrive))
        {
            var shop = SceneObject.FindObjectOfType<BusGame.Play.LevlShp>();
            if (shop?.trellCanves != null && shop.trellCanves.activeInHierarchy) ScenesSeen.Add(CustomDrive);
        }
        int sound = 0, ads = 0;
        foreach (var o in _h.Engine.AllObjects)
        {
            if (o.destroyed) continue;
            if (o.GetComponent<BusGame.Services.SoundManager1>() != null) sound++;
            if (o.GetComponent<BusGame.Services.AdsManager>() != null) ads++;
        }
        // A copy may live until the end of the frame that created it; after a full frame there is one.
        if (sound != (SoundManagerExpected ? 1 : 0)) Fail($"{sound} sound managers alive in {scene}");
        if (ads != 1) Fail($"{ads} advert facades alive in {scene}");
        StoreInRange();
    }

    private void StoreInRange()
    {
        var s = _h.Store;
        Range("easyMode", 0, 30); Range("hardMode", 0, 30); Range("cityMode", 0, 30); Range("pickDrop", 0, 30);
        Range("CarON", 0, 6); Range("loadBg", 0, 1); Range("Control", 0, 2); Range("isVibrate", 0, 1);
        Range("canShowAd", 0, 1);
        if (s.HasKey("LoadScene")) Range("LoadScene", 2, 5);
        if (s.HasKey("levelID")) Range("levelID", 1, 30);
        if (s.HasKey("RewardedAd")) Range("RewardedAd", 1, 4);
        if (s.HasKey("modeID") && s.GetInt("modeID") is not (0 or 1 or 3 or 4 or 5 or 6)) Fail($"modeID {s.GetInt("modeID")}");
        for (int i = 1; i <= 6; i++)
            if (s.HasKey($"Car_{i}_Unlock") && s.GetInt($"Car_{i}_Unlock") is not (0 or 5)) Fail($"Car_{i}_Unlock {s.GetInt($"Car_{i}_Unlock")}");
    }

    private void Range(string key, int lo, int hi)
    {
        int v = _h.Store.GetInt(key);
        if (v < lo || v > hi) Fail($"{key} = {v} outside {lo}..{hi}");
    }

    private void Fail(string what)
    {
        string line = $"frame {Frames}, scene {_h.ActiveScene}: {what}";
        if (_violations.Count < 20 && !_violations.Contains(line)) _violations.Add(line);
    }
}

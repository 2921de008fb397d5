using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Autoplay;

namespace BusGame.Tests.Harness;

/// <summary>
/// The game's random player on a harness, checking after every frame the invariants the whole game keeps.
/// </summary>
public sealed class RandomPlayerRun
{
    private readonly GameHarness _h;
    private readonly int _seed;
    private RandomPlayer? _player;
    private readonly List<string> _violations = new();
    private BusGame.Engine.Scenes.Scene? _scene;
    private readonly WayOutInvariant _wayOut = new();

    public int Frames { get; private set; }
    public HashSet<string> ScenesSeen { get; } = new();
    public IReadOnlyList<string> Violations => _violations;

    /// <summary>How often (percent of clicks) the player picks a button that leads on when one is on screen.</summary>
    public int LeanPercent { get; init; } = 60;

    /// <summary>False when the game is meant to run without a sound manager (its template is missing).</summary>
    public bool SoundManagerExpected { get; init; } = true;

    /// <summary>Name under which the custom scene's drive (as against its builder) is counted.</summary>
    public const string CustomDrive = "CustomScene:drive";

    public RandomPlayerRun(GameHarness h, int seed)
    {
        _h = h;
        _seed = seed;
    }

    /// <summary>How often (percent of moves) the player presses Escape.</summary>
    public int EscapePercent { get; init; }

    private RandomPlayer Player => _player ??= new RandomPlayer(_h.Engine, _seed) { LeanPercent = LeanPercent, EscapePercent = EscapePercent };

    public int Clicks => Player.Clicks;

    public void Run(int frames)
    {
        while (Frames < frames)
        {
            Player.BeforeFrame();
            _h.Step();
            Frames++;
            Check();
        }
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
        if (_wayOut.Check(_h.Engine) is { } trapped) Fail(trapped);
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

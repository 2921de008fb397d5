using System.Numerics;
using BusGame.Content.Levels.City;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.World;

/// <summary>
/// Tells the driver about the next turn of the drive while there is time to get in lane: from a block away
/// the sign says which way and how far, and the arrow over that junction lights up. Both stay until the
/// bus has made the turn, and the sign for at least <see cref="holdSeconds"/>.
/// </summary>
public sealed class TurnSign : Behaviour, IUpdatable
{
    public SceneObject? panel;
    public Image? icon;
    public Text? label;
    public Sprite? leftSprite;
    public Sprite? rightSprite;
    public float showWithin = 80f;
    public float holdSeconds = 3.5f;
    /// <summary>The bus has made the turn once its rear axle is this far down the street it turned into.</summary>
    public float madeAfter = 12f;

    private CityTurns? _turns;
    private int _next;
    private float _shownFor;
    private int _shownMetres = -1;

    /// <summary>Index of the turn the sign is about (the count of turns made so far).</summary>
    public int NextTurn => _next;

    public void Update()
    {
        var city = cityMode.Instance;
        var bus = city?.player;
        if (_turns == null)
        {
            _turns = city?.lvl?.GetComponent<CityTurns>();
            if (_turns != null) MakeCaptions(_turns.turns, showWithin);
        }
        if (bus == null || _turns == null) return;
        if (_next >= _turns.turns.Count) { Show(false); return; }

        var t = _turns.turns[_next];
        var p = new Vector2(bus.transform.position.X, bus.transform.position.Z);
        var fromJunction = p - t.Junction;
        bool made = Vector2.Dot(fromJunction, t.OutDirection) > madeAfter && Vector2.Dot(fromJunction, t.InDirection) > -CityRoads.HalfRoad * 2f;
        bool showing = panel != null && panel.activeSelf;
        if (showing) _shownFor += Time.deltaTime;
        if (made && (!showing || _shownFor >= holdSeconds))
        {
            SetArrow(_next, false);
            _next++;
            Show(false);
            return;
        }
        float ahead = Vector2.Dot(-fromJunction, t.InDirection);
        if (!showing && ahead > 0f && fromJunction.Length() <= showWithin)
        {
            _shownFor = 0f;
            _shownMetres = -1;
            if (icon != null) icon.sprite = t.Side > 0 ? rightSprite : leftSprite;
            SetArrow(_next, true);
            Show(true);
        }
        if (panel != null && panel.activeSelf) Write(t, ahead);
    }

    /// <summary>Rewritten only when the distance crosses a ten-metre step, so a frame builds no text.</summary>
    private void Write(RouteTurn t, float ahead)
    {
        int metres = ahead > 5f ? (int)MathF.Ceiling(ahead / 10f) * 10 : 0;
        if (metres == _shownMetres || label == null) return;
        _shownMetres = metres;
        label.text = Caption(t.Word, metres);
    }

    // Each caption is made once: the sign counts down through the same few every time a turn comes.
    private static readonly Dictionary<(string Word, int Metres), string> Captions = new();

    /// <summary>"Turn left in 60 m", or "Turn left now" at 0 m.</summary>
    internal static string Caption(string word, int metres)
    {
        if (!Captions.TryGetValue((word, metres), out var text))
            Captions[(word, metres)] = text = metres > 0 ? $"Turn {word} in {metres} m" : $"Turn {word} now";
        return text;
    }

    /// <summary>Makes every caption the turns can show from <paramref name="within"/> metres, as the level starts, so counting down makes none.</summary>
    internal static void MakeCaptions(IReadOnlyList<RouteTurn> turns, float within)
    {
        int top = (int)MathF.Ceiling(within / 10f) * 10;
        for (int i = 0; i < turns.Count; i++)
            for (int metres = 0; metres <= top; metres += 10) Caption(turns[i].Word, metres);
    }

    /// <summary>Drops the made captions (for tests that watch them being made).</summary>
    internal static void ForgetCaptions() => Captions.Clear();

    private void SetArrow(int i, bool on)
    {
        if (_turns != null && i < _turns.arrows.Length) _turns.arrows[i].SetActive(on);
    }

    private void Show(bool on)
    {
        if (panel != null && panel.activeSelf != on) panel.SetActive(on);
    }
}

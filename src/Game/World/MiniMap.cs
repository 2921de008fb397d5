using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.World;

/// <summary>
/// The small map in the corner, north up: dots along the route still ahead, the bus, and the next goal (the
/// lit checkpoint in the city, else the end of the route). Fitted to the route when the level appears;
/// switched off in the settings ("MiniMapOff").
/// </summary>
public sealed class MiniMap : Behaviour, IUpdatable
{
    public SceneObject? panel;
    public Image[] dots = Array.Empty<Image>();
    public Image? bus;
    public Image? goal;
    /// <summary>The drawing area inside the panel, in the panel's own coordinates.</summary>
    public UIRect area = new(8, 8, 184, 124);
    public float dotSize = 6f, busSize = 14f, goalSize = 14f;

    private LevelRoute? _route;
    private readonly Vector2[] _dotAt = new Vector2[64];
    private int _dotCount, _passed;
    private Vector2 _min;
    private float _maxZ;
    private float _scale = 1f;
    private Vector2 _offset;

    public void Update()
    {
        bool wanted = MapSettings.Shown;
        if (panel != null && panel.activeSelf != wanted) panel.SetActive(wanted);
        if (!wanted) return;
        if (_route == null && !Fit()) return;

        var busObj = PlayerOrCopy();
        if (busObj == null) return;
        var p = new Vector2(busObj.transform.position.X, busObj.transform.position.Z);
        // The route ahead: dots the bus has come level with go out, in order.
        while (_passed < _dotCount && Vector2.Distance(p, _dotAt[_passed]) < 8f) dots[_passed++].gameObject.SetActive(false);
        Place(bus, p, busSize);
        Place(goal, NextGoal(), goalSize);
    }

    private bool Fit()
    {
        _route = LevelHolder.Instance?.GetComponent<LevelRoute>();
        if (_route == null || _route.points.Length < 2) { _route = null; return false; }
        var pts = _route.points;
        _min = pts[0];
        var max = pts[0];
        foreach (var q in pts) { _min = Vector2.Min(_min, q); max = Vector2.Max(max, q); }
        _maxZ = max.Y;
        var size = Vector2.Max(max - _min, new Vector2(10f));
        _scale = MathF.Min(area.Width / size.X, area.Height / size.Y);
        _offset = new Vector2(area.X + (area.Width - size.X * _scale) / 2f, area.Y + (area.Height - size.Y * _scale) / 2f);
        // Even dots along the route.
        float total = 0f;
        for (int i = 1; i < pts.Length; i++) total += Vector2.Distance(pts[i - 1], pts[i]);
        _dotCount = Math.Min(dots.Length, _dotAt.Length);
        float step = total / Math.Max(1, _dotCount - 1), run = 0f, next = 0f;
        int k = 0;
        for (int i = 1; i < pts.Length && k < _dotCount; i++)
        {
            float seg = Vector2.Distance(pts[i - 1], pts[i]);
            while (k < _dotCount && next <= run + seg)
            {
                _dotAt[k] = Vector2.Lerp(pts[i - 1], pts[i], seg > 0f ? (next - run) / seg : 0f);
                k++;
                next += step;
            }
            run += seg;
        }
        _dotCount = k;
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i].gameObject.SetActive(i < _dotCount);
            if (i < _dotCount) Place(dots[i], _dotAt[i], dotSize);
        }
        _passed = 0;
        return true;
    }

    private static SceneObject? PlayerOrCopy()
    {
        var city = cityMode.Instance;
        if (city != null && city.IsAlive) return city.player;
        var gm = GameManger.Instance;
        return gm != null && gm.IsAlive ? gm.player : PlayerController.Instance?.gameObject;
    }

    private Vector2 NextGoal()
    {
        var holder = LevelHolder.Instance;
        var gates = holder?.checkPoint;
        int at = LevelHolder.count;
        if (gates != null && at >= 0 && at < gates.Length && gates[at] != null && gates[at].activeSelf)
            return new Vector2(gates[at].transform.position.X, gates[at].transform.position.Z);
        return _route!.end;
    }

    private void Place(Image? image, Vector2 ground, float size)
    {
        if (image == null) return;
        float x = _offset.X + (ground.X - _min.X) * _scale;
        float y = _offset.Y + (_maxZ - ground.Y) * _scale;
        // A bus driven off the mapped ground stays on the map's edge, on its side, not drawn outside the box.
        x = Math.Clamp(x, area.X, area.Right);
        y = Math.Clamp(y, area.Y, area.Bottom);
        image.rect = new UIRect(x - size / 2f, y - size / 2f, size, size);
    }
}

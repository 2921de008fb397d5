using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Engine.UI;

/// <summary>
/// A small message at the top of the screen for a few seconds of real time (a due reminder, a save that
/// cannot be made, a browser that cannot be opened); it takes no clicks. Later messages stack below.
/// </summary>
public sealed class Toast : Behaviour, IUpdatable
{
    public const float Seconds = 5f;
    private const float Gap = 8;
    private static readonly List<Toast> Shown = new();

    /// <summary>Above the game's canvases, below adverts.</summary>
    public const int SortingOrder = 29000;

    /// <summary>Below the top bar on the left, clear of the title, the coins and the shop and settings buttons.</summary>
    public static readonly UIRect Place = new(20, 88, 420, 80);

    private double _elapsed;
    private float _seconds = Seconds;

    public string title { get; private set; } = "";

    public string text { get; private set; } = "";

    public void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= _seconds) SceneObject.Destroy(gameObject);
    }

    protected override void OnDestroy() => Shown.Remove(this);

    /// <summary>
    /// Shows a message for <paramref name="seconds"/> of real time (for ever when infinite); an empty icon shows none.
    /// The same message already up starts its time again instead of stacking a copy under itself, so a
    /// button pressed again and again shows one card.
    /// </summary>
    public static Toast Show(string title, string text, string icon, float seconds = Seconds)
    {
        Shown.RemoveAll(t => !t.IsAlive);
        foreach (var up in Shown)
        {
            if (up.title != (title ?? "") || up.text != (text ?? "")) continue;
            up._elapsed = 0;
            up._seconds = System.Math.Max(up._seconds, seconds);
            return up;
        }
        using var _ = GameEngine.Current.BuildScope();
        var root = new SceneObject("Toast");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // The start-up scene may hand over to the menu while the toast is up.
        SceneObject.DontDestroyOnLoad(root);

        var cardObj = new SceneObject("Card", root);
        var card = cardObj.AddComponent<Image>();
        card.rect = new UIRect(Place.X, Place.Y + Shown.Count * (Place.Height + Gap), Place.Width, Place.Height);
        card.color = new Color(0.1f, 0.12f, 0.18f, 0.92f);
        card.cornerRadius = 16;
        card.raycastTarget = false;

        float left = 12;
        if (!string.IsNullOrEmpty(icon))
        {
            var iconImg = new SceneObject("Icon", cardObj).AddComponent<Image>();
            iconImg.rect = new UIRect(10, 10, 60, 60);
            iconImg.sprite = new Sprite(icon, 60, 60);
            iconImg.raycastTarget = false;
            left = 80;
        }

        Label(cardObj, "Title", new UIRect(left, 6, Place.Width - 10 - left, 34), title ?? "", 23).bold = true;
        Label(cardObj, "Text", new UIRect(left, 40, Place.Width - 10 - left, 32), text ?? "", 19);

        var toast = root.AddComponent<Toast>();
        toast._seconds = seconds;
        toast.title = title ?? "";
        toast.text = text ?? "";
        Shown.Add(toast);
        return toast;
    }

    private static Text Label(SceneObject parent, string name, UIRect rect, string value, float size)
    {
        var t = new SceneObject(name, parent).AddComponent<Text>();
        t.rect = rect;
        t.text = value;
        t.fontSize = size;
        t.alignment = TextAnchor.MiddleLeft;
        return t;
    }
}

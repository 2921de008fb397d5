using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Services;

/// <summary>
/// "No connection" (or "no video now", when the advertising service has none to show) in the middle of the
/// screen for a moment, where a rewarded advert would have started, so a button that needs a video does
/// not seem to do nothing. Takes no clicks; one at a time.
/// </summary>
public sealed class OfflineNotice : Behaviour, IUpdatable
{
    public const float Seconds = 2.5f;
    public const string Title = "NO CONNECTION";
    public const string NoVideoTitle = "NO VIDEO NOW";
    public const string Message = "Try again later";

    /// <summary>Over the game's canvases, as an advert would be.</summary>
    public const int SortingOrder = 29500;

    private float _elapsed;

    public void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= Seconds) SceneObject.Destroy(gameObject);
    }

    private Text? _title;

    /// <summary>Shows the notice, or shows the one already up for its full time again.</summary>
    public static OfflineNotice Show(string title = Title)
    {
        var shown = SceneObject.FindObjectOfType<OfflineNotice>();
        if (shown != null && shown.IsAlive)
        {
            shown._elapsed = 0f;
            if (shown._title != null) shown._title.text = title;
            return shown;
        }
        using var _ = GameEngine.Current.BuildScope();
        var root = new SceneObject("OfflineNotice");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // Framed like the game's dialogs and opaque, so it stands out from the panel below it.
        var frame = Picture(root, "Frame", new UIRect(396, 286, 488, 148), null, new Color(1f, 0.72f, 0.12f, 1f));
        frame.cornerRadius = 28;
        var card = Picture(frame.gameObject, "Card", new UIRect(4, 4, 480, 140), null, new Color(0.09f, 0.12f, 0.2f, 1f));
        card.cornerRadius = 24;
        Picture(card.gameObject, "Icon", new UIRect(24, 34, 72, 72), IconNames.Video, new Color(1f, 1f, 1f, 0.5f));
        var heading = Label(card.gameObject, "Title", new UIRect(110, 22, 350, 50), title, 32, new Color(1f, 0.84f, 0.3f, 1f));
        heading.bold = true;
        Label(card.gameObject, "Text", new UIRect(110, 72, 350, 44), Message, 26, Color.White);
        var notice = root.AddComponent<OfflineNotice>();
        notice._title = heading;
        return notice;
    }

    private static Image Picture(SceneObject parent, string name, UIRect rect, string? sprite, Color color)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        img.rect = rect;
        img.color = color;
        img.raycastTarget = false;
        if (sprite != null) img.sprite = new Sprite(sprite, rect.Width, rect.Height);
        return img;
    }

    private static Text Label(SceneObject parent, string name, UIRect rect, string value, float size, Color color)
    {
        var t = new SceneObject(name, parent).AddComponent<Text>();
        t.rect = rect;
        t.text = value;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleLeft;
        return t;
    }
}

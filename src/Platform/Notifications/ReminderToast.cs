using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Platform.Notifications;

/// <summary>A small message at the top of the screen for a few seconds of real time; it takes no clicks.</summary>
public sealed class ReminderToast : Behaviour, IUpdatable
{
    public const float Seconds = 5f;

    /// <summary>Above the game's canvases, below adverts.</summary>
    public const int SortingOrder = 29000;

    /// <summary>Below the top bar on the left, clear of the title, the coins and the shop and settings buttons.</summary>
    public static readonly UIRect Place = new(20, 88, 420, 80);

    private double _elapsed;

    public void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= Seconds) SceneObject.Destroy(gameObject);
    }

    public static ReminderToast Show(string title, string text, string icon)
    {
        using var _ = GameEngine.Current.BuildScope();
        var root = new SceneObject("ReminderToast");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // The start-up scene may hand over to the menu while the toast is up.
        SceneObject.DontDestroyOnLoad(root);

        var cardObj = new SceneObject("Card", root);
        var card = cardObj.AddComponent<Image>();
        card.rect = Place;
        card.color = new Color(0.1f, 0.12f, 0.18f, 0.92f);
        card.cornerRadius = 16;
        card.raycastTarget = false;

        var iconImg = new SceneObject("Icon", cardObj).AddComponent<Image>();
        iconImg.rect = new UIRect(10, 10, 60, 60);
        iconImg.sprite = new Sprite(icon, 60, 60);
        iconImg.raycastTarget = false;

        Label(cardObj, "Title", new UIRect(80, 6, 330, 34), title, 23).bold = true;
        Label(cardObj, "Text", new UIRect(80, 40, 330, 32), text, 19);

        return root.AddComponent<ReminderToast>();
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

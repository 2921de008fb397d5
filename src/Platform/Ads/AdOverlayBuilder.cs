/*
 * Builds the object tree for one advert and returns the overlay component at its root. Build makes
 * a canvas that survives scene loads, then adds the shade, the card, a countdown and bar for a
 * rewarded video, and last the close button. Pictures and texts mostly come from the two helpers
 * at the end. No timing starts here: the advertising service calls Begin on the returned overlay
 * straight after.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Platform.Ads;

/// <summary>Lays out the advert overlay: a shade that takes every click, the advert card, and the close button.</summary>
internal static class AdOverlayBuilder
{
    /// <summary>Above every canvas the game makes.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color Shade = new(0.03f, 0.04f, 0.08f, 0.94f);
    private static readonly Color Light = new(1f, 1f, 1f, 0.85f);

    public static AdOverlay Build(AdFormat format, AdCreative ad)
    {
        // Held until Build returns, so the whole tree is made inside the one scope.
        using var _ = GameEngine.Current.BuildScope();
        var root = new SceneObject(format == AdFormat.Interstitial ? "InterstitialAd" : "RewardedVideoAd");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        // Adverts outlive the scene behind them, so a load under way does not lose the callback.
        SceneObject.DontDestroyOnLoad(root);

        var shade = new SceneObject("Shade", root).AddComponent<Image>();
        shade.rect = new UIRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        shade.color = Shade;

        // Must exist before the parts below: the progress step stores its widgets on it and the
        // close button binds to its Close method.
        var overlay = root.AddComponent<AdOverlay>();
        BuildCard(root, ad, format);
        // An interstitial skips this, so its countdown and progressFill are left unset by this
        // builder.
        if (format == AdFormat.RewardedVideo) BuildProgress(root, overlay, ad);
        // A rewarded video can be closed from the start; an interstitial's button is built hidden.
        overlay.closeButton = BuildClose(root, overlay, visible: format == AdFormat.RewardedVideo);
        return overlay;
    }

    private static void BuildCard(SceneObject root, AdCreative ad, AdFormat format)
    {
        var cardObj = new SceneObject("Card", root);
        var card = cardObj.AddComponent<Image>();
        // Child rects count from the card's corner: the icon's 330 + 240 + 330 makes 900, which
        // centres it.
        card.rect = new UIRect(190, 80, 900, 500);
        card.color = ad.Background;
        card.cornerRadius = 28;

        Label(cardObj, "AdLabel", new UIRect(28, 18, 200, 34), "Advert", 20, Light, TextAnchor.UpperLeft);
        if (format == AdFormat.RewardedVideo)
            Picture(cardObj, "VideoIcon", new UIRect(808, 16, 64, 48), "video", Color.White);

        Picture(cardObj, "Icon", new UIRect(330, 50, 240, 190), ad.Sprite, Color.White);
        Label(cardObj, "Title", new UIRect(30, 255, 840, 70), ad.Title, 40, Color.White, TextAnchor.MiddleCenter).bold = true;
        Label(cardObj, "Body", new UIRect(60, 325, 780, 56), ad.Body, 26, Light, TextAnchor.MiddleCenter);

        var action = Picture(cardObj, "CallToAction", new UIRect(290, 400, 320, 70), null, ad.Accent);
        action.cornerRadius = 35;
        // Only a picture of a button: it has no click handler and takes no clicks itself.
        action.raycastTarget = false;
        Label(action.gameObject, "Caption", new UIRect(0, 0, 320, 70), ad.CallToAction, 30, Color.White, TextAnchor.MiddleCenter).bold = true;
    }

    private static void BuildProgress(SceneObject root, AdOverlay overlay, AdCreative ad)
    {
        overlay.countdown = Label(root, "Countdown", new UIRect(190, 600, 900, 40), "", 30, Color.White, TextAnchor.MiddleCenter);
        var back = Picture(root, "Progress", new UIRect(190, 650, 900, 18), null, new Color(1f, 1f, 1f, 0.2f));
        back.cornerRadius = 9;
        // Spans the whole bar; the part drawn grows with fillAmount, not with the rect, and starts
        // empty.
        var fill = Picture(back.gameObject, "Fill", new UIRect(0, 0, 900, 18), null, ad.Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.cornerRadius = 9;
        overlay.progressFill = fill;
    }

    private static SceneObject BuildClose(SceneObject root, AdOverlay overlay, bool visible)
    {
        var close = Picture(root, "Close", new UIRect(1196, 24, 60, 60), "close", Color.White);
        var o = close.gameObject;
        o.AddComponent<Button>().onClick.AddListener(overlay.Close);
        // Escape (the pause key) closes the advert once the button shows.
        o.AddComponent<ActionBinding>().action = GameAction.Pause;
        // Once it shows, the keyboard and pad focus goes straight to it.
        o.AddComponent<DefaultFocus>().priority = 100;
        // Button, pause key binding and focus share this object, so hiding it switches them off
        // together.
        o.SetActive(visible);
        return o;
    }

    /// <summary>
    /// With a null sprite the image stays a plain block of colour, as the bar and call to action
    /// use it.
    /// </summary>
    private static Image Picture(SceneObject parent, string name, UIRect rect, string? sprite, Color color)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        img.rect = rect;
        img.color = color;
        if (sprite != null) img.sprite = new Sprite(sprite, rect.Width, rect.Height);
        return img;
    }

    private static Text Label(SceneObject parent, string name, UIRect rect, string text, float size, Color color, TextAnchor anchor)
    {
        var t = new SceneObject(name, parent).AddComponent<Text>();
        t.rect = rect;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = anchor;
        return t;
    }
}

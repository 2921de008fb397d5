using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Frontend.Garage;
using BusGame.World.Looks;
using static BusGame.Content.Scenes.Ui.UiKit;

namespace BusGame.Content.Scenes.Ui;

/// <summary>
/// The garage's look panel: a card under the RIMS, COLOR and SKINS buttons (they stay in view and turn its
/// pages) with the choices, the name of the one on the bus and a close button.
/// </summary>
public static class GarageLookPanelBuilder
{
    public const float Width = 360, Height = 290;
    private const float Swatch = 56, SwatchHeight = 62, Gap = 10, Margin = 20;
    private static readonly Color Tyre = new(0.06f, 0.06f, 0.07f);

    public static GarageLookPanel Build(SceneObject parent, UIRect rect, MenuManger menu)
    {
        // Opaque: the buttons it covers must not show through.
        var card = Panel(parent, "GarageLookPanel", rect, Card.WithAlpha(1f), 24).gameObject;
        var looks = card.AddComponent<GarageLookPanel>();
        looks.panel = card;
        looks.heading = Label(card, "Heading", new UIRect(Margin, 8, 250, 48), "", 28, Title, bold: true, alignment: TextAnchor.MiddleLeft);
        PressedByEscape(Button(card, "LookCloseBtn", new UIRect(Width - 60, 8, 48, 48), "", Red, () => menu.CloseLooks_fun(), IconNames.Close));

        var pages = new SceneObject[3];
        var marks = new SceneObject[3][];
        foreach (var part in Enum.GetValues<BusLookPart>())
        {
            var page = Group(card, part + "Page", new UIRect(0, 66, Width, 150));
            pages[(int)part] = page;
            var options = BusLookOptions.Of(part);
            marks[(int)part] = new SceneObject[options.Length];
            for (int i = 0; i < options.Length; i++)
            {
                var button = part switch
                {
                    BusLookPart.Color => ColorSwatch(page, i, options[i], menu, looks),
                    BusLookPart.Rims => RimSwatch(page, i, options[i], menu),
                    _ => SkinButton(page, i, options[i], menu),
                };
                int option = i;
                var p = part;
                // The keyboard's focus starts on the choice the bus has.
                button.gameObject.AddComponent<DefaultFocus>().when = () => looks.IsChosen(p, option);
                marks[(int)part][i] = ChosenMark(button);
            }
        }
        looks.pages = pages;
        looks.chosenMarks = marks;
        looks.chosenName = Label(card, "ChosenName", new UIRect(Margin, 220, Width - 2 * Margin, 30), "", 24, Color.White, bold: true);
        var note = Label(card, "LockedNote", new UIRect(8, 252, Width - 16, 30), "Unlock this bus to keep its new look", 18, Title);
        looks.lockedNote = note.gameObject;
        card.SetActive(false);
        return looks;
    }

    private static UIRect Cell(int i, int perRow, float w) =>
        new(Margin + i % perRow * (w + Gap), i / perRow * (SwatchHeight + Gap), w, SwatchHeight);

    private static Button ColorSwatch(SceneObject page, int i, BusLookOption option, MenuManger menu, GarageLookPanel looks)
    {
        // The first swatch is the bus's own paint: the panel colours it for the bus on show.
        var b = Button(page, "Color" + i, Cell(i, 5, Swatch), option.paint == null ? "OWN" : "", option.paint ?? Grey, () => menu.Look_fun(i), null, 16);
        if (option.paint == null)
        {
            looks.factorySwatch = b.GetComponent<Image>();
            looks.factoryCaption = b.transform.GetChild(0).gameObject.GetComponent<Text>();
        }
        return b;
    }

    private static Button RimSwatch(SceneObject page, int i, BusLookOption option, MenuManger menu)
    {
        var b = Button(page, "Rims" + i, Cell(i, 5, Swatch), "", Tyre, () => menu.Look_fun(i));
        var rim = Panel(b.gameObject, "Rim", new UIRect(12, 15, 32, 32), option.paint ?? World.Looks.BusPaint.DefaultHub, 16);
        rim.raycastTarget = false;
        return b;
    }

    private static Button SkinButton(SceneObject page, int i, BusLookOption option, MenuManger menu) =>
        Button(page, "Skin" + i, Cell(i, 2, (Width - 2 * Margin - Gap) / 2f), option.name, new Color(0.55f, 0.35f, 0.85f), () => menu.Look_fun(i), null, 22);

    private static SceneObject ChosenMark(Button button)
    {
        var r = button.GetComponent<Image>()!.rect;
        float s = 24;
        // The tick sits on the corner, clear of the colour and the caption.
        var rect = new UIRect(r.Width - s + 6, -8, s, s);
        var mark = Panel(button.gameObject, "Chosen", rect, Green, s / 2f);
        mark.raycastTarget = false;
        Icon(mark.gameObject, "Tick", new UIRect(3, 3, s - 6, s - 6), IconNames.Check);
        return mark.gameObject;
    }
}

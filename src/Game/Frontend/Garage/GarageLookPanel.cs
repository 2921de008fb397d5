using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.World.Looks;

namespace BusGame.Frontend.Garage;

/// <summary>
/// The garage's colour, rims and livery panel: a page of choices for the bus on show. A choice repaints the
/// bus at once; on a bus the player owns it is stored there and then, on a locked one it is only tried on
/// until the bus is unlocked.
/// </summary>
public sealed class GarageLookPanel : Behaviour
{
    public SceneObject? panel;
    public Text? heading;
    /// <summary>The name of the choice on the bus, under the choices.</summary>
    public Text? chosenName;
    /// <summary>Shown on a locked bus: its new look is kept only once it is unlocked.</summary>
    public SceneObject? lockedNote;
    /// <summary>One page of choices per part, in the order of <see cref="BusLookPart"/>.</summary>
    public SceneObject[] pages = Array.Empty<SceneObject>();
    /// <summary>Per part, the mark on each choice that shows it is the one on the bus.</summary>
    public SceneObject[][] chosenMarks = Array.Empty<SceneObject[]>();
    /// <summary>The swatch of the bus's own paint and its caption, coloured for the bus on show.</summary>
    public Image? factorySwatch;
    public Text? factoryCaption;

    public static readonly string[] Headings = { "BODY COLOR", "RIMS", "SKINS" };

    private BusPaint? _bus;
    private int _busId = -1;
    private bool _unlocked;

    public BusLookPart Part { get; private set; }

    public bool IsOpen => panel is { activeSelf: true };

    /// <summary>Opens (or turns to) the page of one part for the bus on show.</summary>
    public void Open(BusLookPart part, BusPaint? bus, int busId, bool unlocked)
    {
        Part = part;
        panel?.SetActive(true);
        for (int i = 0; i < pages.Length; i++) pages[i].SetActive(i == (int)part);
        if (heading != null) heading.text = Headings[(int)part];
        ShowBus(bus, busId, unlocked);
    }

    /// <summary>Follows the garage to another bus while the panel is open.</summary>
    public void ShowBus(BusPaint? bus, int busId, bool unlocked)
    {
        _bus = bus;
        _busId = busId;
        _unlocked = unlocked;
        Refresh();
    }

    /// <summary>Closes the panel; false when it was not open.</summary>
    public bool Close()
    {
        if (!IsOpen) return false;
        panel!.SetActive(false);
        return true;
    }

    /// <summary>Puts choice <paramref name="option"/> of the open page on the bus.</summary>
    public void Pick(int option)
    {
        if (_bus == null || option < 0 || option >= BusLookOptions.Of(Part).Length) return;
        _bus.Apply(_bus.Current.With(Part, option));
        if (_unlocked && _busId >= 0) BusLookStore.Write(Part, _busId, option);
        Refresh();
    }

    /// <summary>Whether <paramref name="option"/> of <paramref name="part"/> is the one on the bus on show.</summary>
    public bool IsChosen(BusLookPart part, int option) => _bus != null && _bus.Current.Get(part) == option;

    private void Refresh()
    {
        lockedNote?.SetActive(!_unlocked);
        if (factorySwatch != null && _bus != null)
        {
            factorySwatch.color = _bus.ownBody;
            if (factoryCaption != null) factoryCaption.color = Content.Scenes.Ui.UiKit.ReadableOn(_bus.ownBody);
        }
        int chosen = _bus?.Current.Get(Part) ?? 0;
        if (chosenName != null) chosenName.text = BusLookOptions.Of(Part)[chosen].name;
        for (int p = 0; p < chosenMarks.Length; p++)
            for (int i = 0; i < chosenMarks[p].Length; i++)
                chosenMarks[p][i].SetActive(IsChosen((BusLookPart)p, i));
    }
}

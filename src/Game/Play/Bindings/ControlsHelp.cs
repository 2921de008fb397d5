using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;

namespace BusGame.Play.Bindings;

/// <summary>
/// The controls help over the level: the current bindings, with the game held still while it shows.
/// Closing puts back the time scale it found, so a game the player had paused stays paused. The large
/// column shows the controls of the device used last (the pad's buttons after the pad), the small one the other.
/// </summary>
public sealed class ControlsHelp : Behaviour, IUpdatable
{
    public const string KeyFooter = "MOUSE WHEEL: CAMERA DISTANCE      CHANGE KEYS IN SETTINGS";
    public const string PadFooter = "RIGHT STICK: CAMERA DISTANCE      CHANGE BUTTONS IN SETTINGS";

    public SceneObject? overlay;

    /// <summary>Per action: the large column (the device used last) and the small one.</summary>
    public Text?[] keyTexts = Array.Empty<Text?>();
    public Text?[] padTexts = Array.Empty<Text?>();
    public Text? footer;

    private float _previousScale = 1f;
    private InputDeviceKind _shownFor;

    public bool IsShown => overlay != null && overlay.activeSelf;

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsShown || overlay == null) return;
        _previousScale = Time.timeScale;
        Time.timeScale = 0f;
        Refresh();
        overlay.SetActive(true);
    }

    public void Hide()
    {
        if (!IsShown) return;
        overlay!.SetActive(false);
        Time.timeScale = _previousScale;
    }

    public void Update()
    {
        // A device picked up while the help shows turns its prompts at once.
        if (IsShown && GameEngine.Current.Input.lastDevice != _shownFor) Refresh();
    }

    public void Refresh()
    {
        var input = GameEngine.Current.Input;
        _shownFor = input.lastDevice;
        bool pad = _shownFor == InputDeviceKind.Gamepad;
        var b = input.Bindings;
        foreach (var a in Enum.GetValues<GameAction>())
        {
            string keys = string.Join(" / ", b.SourcesFor(a).Where(s => s.IsKey).Select(s => BindingNames.Control(s)).DefaultIfEmpty("-"));
            string buttons = BindingNames.Control(b.PadFor(a));
            var large = keyTexts.ElementAtOrDefault((int)a);
            if (large != null) large.text = pad ? buttons : keys;
            var small = padTexts.ElementAtOrDefault((int)a);
            if (small != null) small.text = pad ? keys : buttons;
        }
        if (footer != null) footer.text = pad ? PadFooter : KeyFooter;
    }
}

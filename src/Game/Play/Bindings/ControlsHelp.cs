using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;

namespace BusGame.Play.Bindings;

/// <summary>
/// The controls help over the level: the current bindings, with the game held still while it shows.
/// Closing puts back the time scale it found, so a game the player had paused stays paused.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public SceneObject? overlay;
    public Text?[] keyTexts = Array.Empty<Text?>();
    public Text?[] padTexts = Array.Empty<Text?>();

    private float _previousScale = 1f;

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

    public void Refresh()
    {
        var b = GameEngine.Current.Input.Bindings;
        foreach (var a in Enum.GetValues<GameAction>())
        {
            var keys = keyTexts.ElementAtOrDefault((int)a);
            if (keys != null)
                keys.text = string.Join(" / ", b.SourcesFor(a).Where(s => s.IsKey).Select(s => BindingNames.Control(s)).DefaultIfEmpty("-"));
            var pad = padTexts.ElementAtOrDefault((int)a);
            if (pad != null) pad.text = BindingNames.Control(b.PadFor(a));
        }
    }
}

using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Services;

namespace BusGame.Play.Display;

/// <summary>
/// The display choices of the settings: window or full screen, vertical sync, the frame-rate cap and the
/// interface size. Each choice is stored at once; the host applies it from the next frame. The chosen
/// option of each row is green and carries a tick.
/// </summary>
public sealed class DisplayPanel : Behaviour, IUpdatable
{
    public SceneObject? panel;
    public SceneObject? windowOption;
    public SceneObject? fullscreenOption;
    public SceneObject? vsyncOn;
    public SceneObject? vsyncOff;

    /// <summary>One per <see cref="DisplaySettings.FrameCaps"/>, in that order.</summary>
    public SceneObject?[] capOptions = Array.Empty<SceneObject?>();
    public Text? uiScaleText;

    public BusGame.Engine.Math.Color chosenColor = new(0.2f, 0.72f, 0.35f, 1f);
    public BusGame.Engine.Math.Color otherColor = new(0.3f, 0.34f, 0.42f, 1f);

    private static SettingsFile Store => GameEngine.Current.Settings;

    public bool IsShown => panel != null && panel.activeSelf;

    public void Open()
    {
        panel?.SetActive(true);
        Show(DisplaySettings.Load(Store));
        Click();
    }

    public void Close()
    {
        panel?.SetActive(false);
        Click();
    }

    public void SetFullscreen(bool on) => Change(d => d.fullscreen = on);

    public void SetVsync(bool on) => Change(d => d.vsync = on);

    public void SetFrameCap(int cap)
    {
        if (Array.IndexOf(DisplaySettings.FrameCaps, cap) < 0) return;
        Change(d => d.frameCap = cap);
    }

    public void StepUiScale(int steps) => Change(d => d.uiScale = DisplaySettings.Stepped(d.uiScale, steps));

    // F11 changes the same setting while the panel is open.
    public void Update()
    {
        if (IsShown && fullscreenOption != null && Store.GetInt(DisplaySettings.FullscreenKey) == 1 != IsChosen(fullscreenOption))
            Show(DisplaySettings.Load(Store));
    }

    private void Change(Action<DisplaySettings> change)
    {
        var d = DisplaySettings.Load(Store);
        change(d);
        d.Save(Store);
        SettingsStore.Save();
        Show(d);
        Click();
    }

    private void Show(DisplaySettings d)
    {
        Mark(windowOption, !d.fullscreen);
        Mark(fullscreenOption, d.fullscreen);
        Mark(vsyncOn, d.vsync);
        Mark(vsyncOff, !d.vsync);
        for (int i = 0; i < capOptions.Length && i < DisplaySettings.FrameCaps.Length; i++)
            Mark(capOptions[i], DisplaySettings.FrameCaps[i] == d.frameCap);
        if (uiScaleText != null) uiScaleText.text = d.uiScale + " %";
    }

    /// <summary>An option's child "Tick" is its tick.</summary>
    private void Mark(SceneObject? option, bool chosen)
    {
        if (option == null) return;
        option.transform.Find(TickName)?.gameObject.SetActive(chosen);
        var image = option.GetComponent<Image>();
        if (image != null) image.color = chosen ? chosenColor : otherColor;
    }

    private static bool IsChosen(SceneObject option) => option.transform.Find(TickName)?.gameObject.activeSelf == true;

    public const string TickName = "Tick";

    private static void Click() => SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
}

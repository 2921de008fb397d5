/*
 * Runs rebinding as a small state machine kept in two nullable fields: idle, capturing a press for
 * one cell, or asking about a conflict. Begin starts a capture, Update polls the input until a
 * press arrives, and Offer either applies it or parks it until Swap or CancelSwap answers. An
 * accepted choice goes through Apply, which assigns, saves and redraws. Cell arrays are indexed by
 * the action's numeric value, so their order must follow the GameAction enum.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;

namespace BusGame.Play.Bindings;

/// <summary>
/// The key and gamepad bindings, one row per action: click a cell, press a control, and it is bound and
/// stored at once. A control another action uses asks first: swap the two, or leave things as they were.
/// Its hint and the lit column header follow the device used last.
/// </summary>
public sealed class BindingsPanel : Behaviour, IUpdatable
{
    public const string WaitingCaption = "PRESS...";
    public const string KeyHint = "CLICK A CELL (OR ENTER), THEN PRESS THE NEW KEY OR BUTTON";
    public const string PadHint = "CHOOSE A CELL WITH A, THEN PRESS THE NEW BUTTON";
    private const string PadBack = "RightFaceRight";
    private static readonly BusGame.Engine.Math.Color LitHeader = new(1f, 0.84f, 0.3f, 1f);
    private static readonly BusGame.Engine.Math.Color DimHeader = new(0.55f, 0.58f, 0.66f, 1f);

    public Text?[] keyHeaders = Array.Empty<Text?>();
    public Text?[] padHeaders = Array.Empty<Text?>();

    public SceneObject? panel;
    public Text?[] keyTexts = Array.Empty<Text?>();
    public Text?[] padTexts = Array.Empty<Text?>();
    public SceneObject? warning;
    public Text? warningText;
    public Text? hint;

    /// <summary>
    /// Null when no capture runs; _capturingKey has meaning only while this is set.
    /// </summary>
    private GameAction? _capturing;
    private bool _capturingKey;
    /// <summary>
    /// A choice waiting for the player's answer; it is not assigned until Swap takes it up.
    /// </summary>
    private (GameAction action, BindingSource source)? _pending;
    /// <summary>
    /// The device the hint and headers were last drawn for, compared in Update so that they are
    /// redrawn only on a change.
    /// </summary>
    private InputDeviceKind? _shownFor;

    private static InputState Input => GameEngine.Current.Input;
    private static InputBindings Bindings => Input.Bindings;

    public bool IsCapturing => _capturing != null;
    public bool IsAsking => _pending != null;

    public void Open()
    {
        panel?.SetActive(true);
        _pending = null;
        warning?.SetActive(false);
        EndCapture();
        Refresh();
    }

    public void Close()
    {
        EndCapture();
        _pending = null;
        warning?.SetActive(false);
        panel?.SetActive(false);
    }

    public void BeginKey(GameAction action) => Begin(action, key: true);

    public void BeginPad(GameAction action) => Begin(action, key: false);

    private void Begin(GameAction action, bool key)
    {
        if (_pending != null) return;
        // Gives a cell still showing "PRESS..." from an unfinished capture its binding text back
        // before the new cell is marked.
        Refresh();
        _capturing = action;
        _capturingKey = key;
        // Stays raised for the whole capture; EndCapture lowers it, so each way out of a capture
        // must pass through there.
        Input.CapturingBinding = true;
        var cell = (key ? keyTexts : padTexts).ElementAtOrDefault((int)action);
        if (cell != null) cell.text = WaitingCaption;
        if (hint != null) hint.text = key ? "PRESS A KEY  (ESC OR PAD B CANCELS)" : "PRESS A GAMEPAD BUTTON  (ESC CANCELS)";
    }

    public void Update()
    {
        // Held back during a capture, since ShowDevice would replace the "PRESS A KEY" prompt with
        // the general hint.
        if (_capturing == null && panel != null && panel.activeSelf && Input.lastDevice != _shownFor) ShowDevice();
        if (_capturing is not { } action) return;
        var input = Input;
        // The pad's back button cancels a key cell too: a player on the pad alone has no Escape to press.
        if (input.LastKeyPressed == "Escape" || (_capturingKey && input.LastButtonPressed == PadBack))
        {
            EndCapture();
            Refresh();
            return;
        }
        // Only the device being captured counts: another pad button during a key capture leaves
        // this null and the wait goes on. In a pad capture the back button is an ordinary choice,
        // as the cancel test above covers it for key cells alone.
        BindingSource? source = _capturingKey
            ? input.LastKeyPressed is { } k ? BindingSource.Key(k) : null
            : input.LastButtonPressed is { } b ? BindingSource.Button(b) : null;
        if (source is not { } s) return;
        // Clears _capturing, so the action must already be in a local; a conflict question then
        // opens with no capture running.
        EndCapture();
        Offer(action, s);
    }

    /// <summary>Binds at once, or asks first when another action uses the control.</summary>
    public void Offer(GameAction action, BindingSource source)
    {
        if (Bindings.ConflictFor(action, source) is { } other)
        {
            _pending = (action, source);
            // Nothing has been assigned yet, so this puts the old binding back over "PRESS..."
            // while the question is open.
            Refresh();
            if (warningText != null)
                warningText.text = $"{BindingNames.Control(source)} IS USED BY {BindingNames.Action(other)}. SWAP THEM?";
            warning?.SetActive(true);
            return;
        }
        Apply(action, source, swap: false);
    }

    public void Swap()
    {
        if (_pending is not { } p) return;
        _pending = null;
        warning?.SetActive(false);
        Apply(p.action, p.source, swap: true);
    }

    public void CancelSwap()
    {
        _pending = null;
        warning?.SetActive(false);
        Refresh();
    }

    public void ResetToDefaults()
    {
        EndCapture();
        _pending = null;
        warning?.SetActive(false);
        Bindings.ResetToDefaults();
        Store();
        Refresh();
    }

    private void Apply(GameAction action, BindingSource source, bool swap)
    {
        // Offer passes swap as false only after finding no conflict; true comes from a confirmed
        // question.
        Bindings.Assign(action, source, swap);
        Store();
        Refresh();
    }

    private static void Store()
    {
        Bindings.Save(GameEngine.Current.Settings);
        SettingsStore.Save();
    }

    private void EndCapture()
    {
        _capturing = null;
        // OnDisable also leads here, and Input reads GameEngine.Current, so the flag is touched
        // only while an engine runs.
        if (GameEngine.IsRunning) Input.CapturingBinding = false;
        ShowDevice();
    }

    /// <summary>The hint and headers for the device used last.</summary>
    private void ShowDevice()
    {
        if (!GameEngine.IsRunning) return;
        _shownFor = Input.lastDevice;
        bool pad = _shownFor == InputDeviceKind.Gamepad;
        if (hint != null) hint.text = pad ? PadHint : KeyHint;
        foreach (var h in keyHeaders) if (h != null) h.color = pad ? DimHeader : LitHeader;
        foreach (var h in padHeaders) if (h != null) h.color = pad ? LitHeader : DimHeader;
    }

    public void Refresh()
    {
        var b = Bindings;
        foreach (var a in Enum.GetValues<GameAction>())
        {
            // An action beyond the end of the array yields null, so a panel with fewer cells than
            // actions skips the rest.
            var key = keyTexts.ElementAtOrDefault((int)a);
            if (key != null) key.text = BindingNames.Control(b.KeyFor(a));
            var pad = padTexts.ElementAtOrDefault((int)a);
            if (pad != null) pad.text = BindingNames.Control(b.PadFor(a));
        }
    }

    /// <summary>
    /// Covers a panel switched off without Close, which would otherwise leave the input's capture
    /// flag raised.
    /// </summary>
    protected override void OnDisable() => EndCapture();
}

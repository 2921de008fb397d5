using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.Play.Controls;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Play;

/// <summary>
/// What the three level managers share: the bus, the driving view, the level panels and the settings panel,
/// and the handlers of the in-level controls (scheme, speed level, gear, camera, pause, settings, leaving).
/// A manager overrides a handler where its level behaves otherwise.
/// </summary>
public abstract class LevelManager : SettingsPanelHost
{
    /// <summary>The bus with no second view.</summary>
    public const int BusWithoutSecondView = 3;

    private static readonly float[] TopSpeeds = { 40f, 60f, 80f };

    /// <summary>Vehicle package mobile control type per scheme: arrows, steering wheel, tilt.</summary>
    private static readonly int[] PackageControlTypes = { VehicleSettings.TouchScreen, VehicleSettings.Wheel, VehicleSettings.Tilt };

    private static readonly Color Selected = new(0f, 1f, 0f, 1f);

    public SceneObject? player;
    public SceneObject? trellCamera;
    public SceneObject? trellCanves;
    public SteeringWheel? trellSteering;
    public SceneObject? hitPanel, pausePanel, failPanel, completePanel;
    public SceneObject? blackPanel, upLayer, downLayer;
    public SceneObject? controlBtn, gearBtn;
    public SceneObject? reverseSound;
    public Image? healthBar;
    public SceneObject[] speedX = Array.Empty<SceneObject>();
    public Sprite[] controlImage = Array.Empty<Sprite>();
    public Sprite[] loadSprites = Array.Empty<Sprite>();
    public bool isGear, isCamera;
    public Text? completeTxt, failTxt;

    private SettingsPanelControls? _settings;
    private SettingsPanelControls Settings => _settings ??= new SettingsPanelControls(this, ControlsOptions);

    /// <summary>How this level's copy of the shared handlers sounds and behaves.</summary>
    protected abstract LevelControlsOptions ControlsOptions { get; }

    /// <summary>The scheme the scheme button cycles from, under the manager's own field.</summary>
    protected abstract int schemeCount { get; set; }

    /// <summary>The panel that covers a scene load.</summary>
    public abstract SceneObject? LoadingView { get; }

    /// <summary>The panels that, while one of them is up, mean the player is not driving.</summary>
    public virtual IEnumerable<SceneObject?> DriveHoldingPanels()
    {
        yield return pausePanel;
        yield return settingPanel;
        yield return failPanel;
        yield return completePanel;
        yield return LoadingView;
    }

    // ---- driving controls ----

    /// <summary>Applies and stores a scheme; a value outside 0..2 is only stored.</summary>
    public void Control_fun(int value) => Settings.Control(value, ApplyScheme);

    private void ApplyScheme(int value)
    {
        var icon = ChildSlots.Component<Image>(controlBtn, 0);
        if (icon != null && value < controlImage.Length)
        {
            icon.sprite = controlImage[value];
            icon.SetNativeSize();
        }
        VehicleSettings.Instance.mobileController = PackageControlTypes[value];
    }

    /// <summary>Next scheme: 0, 1, 2, then 0 again.</summary>
    public void ControlBtn_fun()
    {
        schemeCount = schemeCount + 1 > 2 ? 0 : schemeCount + 1;
        Control_fun(schemeCount);
    }

    public void SpeedX_fun(int level)
    {
        if (level >= 0 && level <= 2)
        {
            var car = player?.GetComponent<CarController>();
            if (car != null) car.maxspeed = TopSpeeds[level];
            for (int i = 0; i < speedX.Length; i++)
            {
                var label = ChildSlots.Component<Text>(speedX[i], 0);
                if (label != null) label.color = i == level ? Selected : Color.White;
            }
        }
        ButtonSound();
    }

    /// <summary>Toggles reverse; the button's look and the beep follow even without a vehicle.</summary>
    public void Gear_fun()
    {
        var beep = reverseSound?.GetComponent<AudioSource>();
        if (isGear)
        {
            VehicleSceneManager.activePlayerVehicle?.GearShiftUp();
            GearLook(reverse: false);
            beep?.Pause();
            isGear = false;
        }
        else
        {
            VehicleSceneManager.activePlayerVehicle?.GearShiftDown();
            GearLook(reverse: true);
            beep?.Play();
            isGear = true;
        }
        ButtonSound();
    }

    /// <summary>The gear button's captions (children 0 and 1) and icons (2 and 3) for forward or reverse.</summary>
    protected void GearLook(bool reverse)
    {
        ChildSlots.Set(gearBtn, 0, !reverse);
        ChildSlots.Set(gearBtn, 1, reverse);
        var forwardImage = ChildSlots.Component<Image>(gearBtn, 2);
        if (forwardImage != null) forwardImage.enabled = !reverse;
        var reverseImage = ChildSlots.Component<Image>(gearBtn, 3);
        if (reverseImage != null) reverseImage.enabled = reverse;
    }

    /// <summary>Switches to the second view and back; the bus without one keeps the first.</summary>
    public virtual void Camera_fun()
    {
        if (SettingsStore.GetInt("CarON") != BusWithoutSecondView)
        {
            isCamera = !isCamera;
            ApplyView(isCamera);
        }
        if (ControlsOptions.cameraSound) ButtonSound();
    }

    /// <summary>The second view (bus child 5) or the first (child 0 with the follow camera).</summary>
    protected void ApplyView(bool second)
    {
        if (second)
        {
            ChildSlots.Hide(player, 0);
            ChildSlots.Show(player, 5);
            trellCamera?.SetActive(false);
        }
        else
        {
            ChildSlots.Hide(player, 5);
            ChildSlots.Show(player, 0);
            trellCamera?.SetActive(true);
        }
    }

    /// <summary>The camera back to where a level starts it: the first view at the usual distance.</summary>
    public void ResetCamera_fun()
    {
        if (isCamera)
        {
            isCamera = false;
            ApplyView(false);
        }
        trellCamera?.GetComponent<CarCameraZoom>()?.Reset();
        ButtonSound();
    }

    // ---- settings panel ----

    /// <summary>Opens the settings panel; the level stands still while it is open.</summary>
    public void Setting_fun()
    {
        settingPanel?.SetActive(true);
        trellCanves?.SetActive(false);
        Sound_fun();
        Music_fun();
        Control_fun(SettingsStore.GetInt("Control"));
        Sensitivity_fun();
        DelayVibrate_fun();
        Time.timeScale = 0f;
    }

    /// <summary>Closes the settings panel: back to the pause panel, still paused, when it was opened from there.</summary>
    public void Back_fun()
    {
        settingPanel?.SetActive(false);
        if (pausePanel != null && pausePanel.activeSelf) return;
        Time.timeScale = 1f;
        trellCanves?.SetActive(true);
    }

    /// <summary>The sliders from the stored settings, as a scene's first frame sets them.</summary>
    protected void FillSliders() => Settings.FillSliders();

    /// <summary>The sliders from the stored settings where there are any, else as the scene has them.</summary>
    protected void FillStoredSliders() => Settings.FillStoredSliders();

    public void Sound_fun() => Settings.Sound();

    public void Music_fun() => Settings.Music();

    public void Sensitivity_fun() => Settings.Sensitivity();

    public void Vibrate_fun(int value) => Settings.Vibrate(value);

    public void DelayVibrate_fun() => Settings.DelayVibrate();

    // ---- pause and leaving ----

    public virtual void Pause_fun()
    {
        if (ControlsOptions.pauseSoundFirst) ButtonSound();
        AdsManager.Instance?.ShowInterstitial();
        trellCanves?.SetActive(false);
        pausePanel?.SetActive(true);
        if (!ControlsOptions.pauseSoundFirst) ButtonSound();
        Time.timeScale = 0f;
    }

    public void Resume_fun()
    {
        Time.timeScale = 1f;
        trellCanves?.SetActive(true);
        pausePanel?.SetActive(false);
        ButtonSound();
    }

    /// <summary>Back to the menu; the time scale goes back to 1 first so the menu does not start frozen.</summary>
    public void Home_fun()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene("MainMenu");
        ButtonSound();
    }

    public void ShowAd() => AdsManager.Instance?.ShowInterstitial();

    public void Link_fun(string url)
    {
        Application.OpenURL(url);
        if (ControlsOptions.linkSound) ButtonSound();
    }

    protected static void ButtonSound() => SettingsPanelControls.ButtonSound();
}

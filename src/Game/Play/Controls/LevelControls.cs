using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Math;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Play.Controls;

/// <summary>
/// The in-level controls and the settings panel, written once for every manager: control scheme, speed
/// level, forward/reverse, camera view, the three sliders, vibration, pause and leaving. Each manager's
/// handlers delegate here with its own fields and its own differences.
/// </summary>
public sealed class LevelControls
{
    /// <summary>The bus with no second view.</summary>
    public const int BusWithoutSecondView = 3;

    private static readonly float[] TopSpeeds = { 40f, 60f, 80f };

    /// <summary>Vehicle package mobile control type per scheme: arrows, steering wheel, tilt.</summary>
    private static readonly int[] PackageControlTypes = { VehicleSettings.TouchScreen, VehicleSettings.Wheel, VehicleSettings.Tilt };

    private static readonly Color Selected = new(0f, 1f, 0f, 1f);

    private readonly ILevelControlsHost _m;
    private readonly LevelControlsOptions _options;

    public LevelControls(ILevelControlsHost host, LevelControlsOptions options)
    {
        _m = host;
        _options = options;
    }

    /// <summary>Applies and stores a scheme; a value outside 0..2 is only stored.</summary>
    public void Control(int value)
    {
        if (value >= 0 && value <= 2)
        {
            ChildSlots.Set(_m.arrowBtn, 1, value == 0);
            ChildSlots.Set(_m.steeringBtn, 1, value == 1);
            ChildSlots.Set(_m.tiltBtn, 1, value == 2);
            if (_options.schemeAppliesToLevel)
            {
                var icon = ChildSlots.Component<Image>(_m.controlBtn, 0);
                if (icon != null && value < _m.controlImage.Count)
                {
                    icon.sprite = _m.controlImage[value];
                    icon.SetNativeSize();
                }
                VehicleSettings.Instance.mobileController = PackageControlTypes[value];
            }
        }
        if (_options.schemeSound) ButtonSound();
        SettingsStore.SetInt("Control", value);
    }

    /// <summary>Next scheme: 0, 1, 2, then 0 again.</summary>
    public void ControlBtn()
    {
        _m.schemeCount = _m.schemeCount + 1 > 2 ? 0 : _m.schemeCount + 1;
        Control(_m.schemeCount);
    }

    public void SpeedX(int level)
    {
        if (level >= 0 && level <= 2)
        {
            var car = _m.player?.GetComponent<CarController>();
            if (car != null) car.maxspeed = TopSpeeds[level];
            for (int i = 0; i < _m.speedX.Count; i++)
            {
                var label = ChildSlots.Component<Text>(_m.speedX[i], 0);
                if (label != null) label.color = i == level ? Selected : Color.White;
            }
        }
        ButtonSound();
    }

    /// <summary>Toggles reverse; the button's look and the beep follow even without a vehicle.</summary>
    public void Gear()
    {
        var beep = _m.reverseSound?.GetComponent<AudioSource>();
        if (_m.isGear)
        {
            VehicleSceneManager.activePlayerVehicle?.GearShiftUp();
            GearLook(reverse: false);
            beep?.Pause();
            _m.isGear = false;
        }
        else
        {
            VehicleSceneManager.activePlayerVehicle?.GearShiftDown();
            GearLook(reverse: true);
            beep?.Play();
            _m.isGear = true;
        }
        ButtonSound();
    }

    private void GearLook(bool reverse)
    {
        ChildSlots.Set(_m.gearBtn, 0, !reverse);
        ChildSlots.Set(_m.gearBtn, 1, reverse);
        var forwardImage = ChildSlots.Component<Image>(_m.gearBtn, 2);
        if (forwardImage != null) forwardImage.enabled = !reverse;
        var reverseImage = ChildSlots.Component<Image>(_m.gearBtn, 3);
        if (reverseImage != null) reverseImage.enabled = reverse;
    }

    public void Camera()
    {
        if (SettingsStore.GetInt("CarON") != BusWithoutSecondView)
        {
            _m.isCamera = !_m.isCamera;
            ApplyView(_m.isCamera);
        }
        if (_options.cameraSound) ButtonSound();
    }

    /// <summary>The second view (bus child 5) or the first (child 0 with the follow camera).</summary>
    public void ApplyView(bool second)
    {
        if (second)
        {
            ChildSlots.Hide(_m.player, 0);
            ChildSlots.Show(_m.player, 5);
            _m.trellCamera?.SetActive(false);
        }
        else
        {
            ChildSlots.Hide(_m.player, 5);
            ChildSlots.Show(_m.player, 0);
            _m.trellCamera?.SetActive(true);
        }
    }

    /// <summary>Opens the settings panel; the level stands still while it is open.</summary>
    public void Setting()
    {
        _m.settingPanel?.SetActive(true);
        _m.trellCanves?.SetActive(false);
        Sound();
        Music();
        Control(SettingsStore.GetInt("Control"));
        Sensitivity();
        DelayVibrate();
        Time.timeScale = 0f;
    }

    /// <summary>Closes the settings panel: back to the pause panel, still paused, when it was opened from there.</summary>
    public void Back()
    {
        _m.settingPanel?.SetActive(false);
        if (_m.pausePanel != null && _m.pausePanel.activeSelf) return;
        Time.timeScale = 1f;
        _m.trellCanves?.SetActive(true);
    }

    /// <summary>The sliders from the stored settings, as a scene's first frame sets them.</summary>
    public void FillSliders()
    {
        if (_m.soundSlider != null) _m.soundSlider.value = SettingsStore.GetFloat("SliderValue");
        if (_m.musicSlider != null) _m.musicSlider.value = SettingsStore.GetFloat("MusicValue");
        if (_m.sensitivitySlider != null) _m.sensitivitySlider.value = SettingsStore.GetFloat("SensitivityValue");
    }

    /// <summary>The slider named sound sets the music's volume.</summary>
    public void Sound()
    {
        if (_m.soundSlider == null) return;
        _m.sliderValue = _m.soundSlider.value;
        SettingsStore.SetFloat("SliderValue", _m.sliderValue);
        SoundManager1.Instance?.ChangeBgVolume(_m.sliderValue);
        _m.soundSlider.value = _m.sliderValue;
    }

    /// <summary>The slider named music sets the effects' volume.</summary>
    public void Music()
    {
        if (_m.musicSlider == null) return;
        _m.musicValue = _m.musicSlider.value;
        SettingsStore.SetFloat("MusicValue", _m.musicValue);
        SoundManager1.Instance?.ChangeSFXVolume(_m.musicValue);
        _m.musicSlider.value = _m.musicValue;
    }

    /// <summary>Stored and shown only; nothing steers by it.</summary>
    public void Sensitivity()
    {
        if (_m.sensitivitySlider == null) return;
        _m.sensitivityValue = _m.sensitivitySlider.value;
        SettingsStore.SetFloat("SensitivityValue", _m.sensitivityValue);
        _m.sensitivitySlider.value = _m.sensitivityValue;
    }

    /// <summary>0 vibration on, 1 off; other values are ignored.</summary>
    public void Vibrate(int value)
    {
        if (_options.vibrateSound) ButtonSound();
        if (value != 0 && value != 1) return;
        SettingsStore.SetInt("isVibrate", value);
        DelayVibrate();
    }

    public void DelayVibrate()
    {
        int stored = SettingsStore.GetInt("isVibrate");
        if (stored != 0 && stored != 1) return;
        ChildSlots.Set(_m.vibrateBtn, 0, stored == 0);
        ChildSlots.Set(_m.vibrateBtnOff, 0, stored == 1);
    }

    public void Pause()
    {
        if (_options.pauseSoundFirst) ButtonSound();
        AdsManager.Instance?.ShowInterstitial();
        _m.trellCanves?.SetActive(false);
        _m.pausePanel?.SetActive(true);
        if (!_options.pauseSoundFirst) ButtonSound();
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        Time.timeScale = 1f;
        _m.trellCanves?.SetActive(true);
        _m.pausePanel?.SetActive(false);
        ButtonSound();
    }

    /// <summary>Back to the menu; the time scale goes back to 1 first so the menu does not start frozen.</summary>
    public void Home()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene("MainMenu");
        ButtonSound();
    }

    public void Link(string url)
    {
        Application.OpenURL(url);
        if (_options.linkSound) ButtonSound();
    }

    private static void ButtonSound() => SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
}

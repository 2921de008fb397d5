using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Play.Controls;

/// <summary>
/// The settings panel's handlers, written once for the menu and the levels: scheme marks, the three
/// sliders and vibration, each stored as it changes.
/// </summary>
public sealed class SettingsPanelControls
{
    private readonly SettingsPanelHost _m;
    private readonly LevelControlsOptions _options;

    public SettingsPanelControls(SettingsPanelHost host, LevelControlsOptions options)
    {
        _m = host;
        _options = options;
    }

    /// <summary>Marks and stores a scheme; a value outside 0..2 is only stored. A level applies it too.</summary>
    public void Control(int value, Action<int>? applyInLevel = null)
    {
        if (value >= 0 && value <= 2)
        {
            ChildSlots.Set(_m.arrowBtn, 1, value == 0);
            ChildSlots.Set(_m.steeringBtn, 1, value == 1);
            ChildSlots.Set(_m.tiltBtn, 1, value == 2);
            applyInLevel?.Invoke(value);
        }
        if (_options.schemeSound) ButtonSound();
        SettingsStore.SetInt("Control", value);
    }

    /// <summary>The sliders from the stored settings, as a scene's first frame sets them.</summary>
    public void FillSliders()
    {
        if (_m.soundSlider != null) _m.soundSlider.value = SettingsStore.GetFloat("SliderValue");
        if (_m.musicSlider != null) _m.musicSlider.value = SettingsStore.GetFloat("MusicValue");
        if (_m.sensitivitySlider != null) _m.sensitivitySlider.value = SettingsStore.GetFloat("SensitivityValue");
    }

    /// <summary>The sliders from the stored settings; a slider whose setting was never stored keeps its scene value.</summary>
    public void FillStoredSliders()
    {
        Fill(_m.soundSlider, "SliderValue");
        Fill(_m.musicSlider, "MusicValue");
        Fill(_m.sensitivitySlider, "SensitivityValue");
    }

    private static void Fill(Slider? slider, string key)
    {
        if (slider != null && SettingsStore.HasKey(key)) slider.value = SettingsStore.GetFloat(key);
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

    internal static void ButtonSound() => SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
}

/*
 * Drives the on-screen controls of a headless parking level and checks their effect on the stored
 * settings, the VehicleSettings singleton, the bus and the panels. A test starts ParkingScene,
 * whose seed fills the store before the scene loads, then clicks through the harness or calls a
 * GameManger handler directly. What the buttons show is read back by child position, so the order
 * of the children under them is part of what is checked. VehicleSettings.Instance outlives a
 * scene, which is why it is reset around each test.
 */
using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class LevelControlsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before it and Dispose after it.
    /// Without the pair, a scheme chosen in one test would still be in the shared singleton when
    /// the next one starts.
    /// </summary>
    public LevelControlsTests() => VehicleSettings.Instance.ResetToDefaults();

    public void Dispose() => VehicleSettings.Instance.ResetToDefaults();

    /// <summary>
    /// Child 1 of each button is its selection mark. The order arrows, steering, tilt follows the
    /// stored "Control" values 0, 1 and 2, so index i is the mark of scheme i.
    /// </summary>
    private static bool[] Marks(GameManger gm) => new[]
    {
        ChildSlots.Get(gm.arrowBtn, 1)!.activeSelf,
        ChildSlots.Get(gm.steeringBtn, 1)!.activeSelf,
        ChildSlots.Get(gm.tiltBtn, 1)!.activeSelf,
    };

    private static string SchemeIcon(GameManger gm) => ChildSlots.Component<Image>(gm.controlBtn, 0)!.sprite!.name;

    [Fact]
    public void The_scheme_button_cycles_on_from_the_stored_scheme()
    {
        using var s = ParkingScene.Start(st => st.SetInt("Control", 1));
        var gm = s.Gm;
        Assert.Equal(new[] { false, true, false }, Marks(gm));
        Assert.Equal(VehicleSettings.Wheel, VehicleSettings.Instance.mobileController);

        // From the stored 1, three clicks give 2, 0 and 1, which covers the wrap from 2 to 0 and
        // ends on the starting scheme.
        var expected = new (int scheme, int package, string icon)[] { (2, VehicleSettings.Tilt, "tilt"), (0, VehicleSettings.TouchScreen, "arrows"), (1, VehicleSettings.Wheel, "steering") };
        foreach (var (scheme, package, icon) in expected)
        {
            s.H.Click("ControlBtn");
            Assert.Equal(scheme, s.Store.GetInt("Control"));
            Assert.Equal(package, VehicleSettings.Instance.mobileController);
            Assert.Equal(icon, SchemeIcon(gm));
            // Builds the marks expected for the scheme: 2 gives false, false, true. A mark left
            // lit by the scheme before it therefore fails as well.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i == scheme).ToArray(), Marks(gm));
        }
    }

    [Fact]
    public void A_stored_scheme_outside_the_three_shows_no_mark_and_leaves_the_package_then_the_button_goes_to_arrows()
    {
        // Set before the scene starts, so that finding Tilt afterwards shows that the stored 5 was
        // not turned into a package value.
        VehicleSettings.Instance.mobileController = VehicleSettings.Tilt;
        using var s = ParkingScene.Start(st => st.SetInt("Control", 5));
        Assert.Equal(new[] { false, false, false }, Marks(s.Gm));
        Assert.Equal(VehicleSettings.Tilt, VehicleSettings.Instance.mobileController);
        Assert.Equal(5, s.Store.GetInt("Control"));
        // An unknown scheme does not count upwards: the click turns 5 into 0, not 6.
        s.H.Click("ControlBtn");
        Assert.Equal(0, s.Store.GetInt("Control"));
        Assert.Equal(VehicleSettings.TouchScreen, VehicleSettings.Instance.mobileController);
        Assert.Equal(new[] { true, false, false }, Marks(s.Gm));
    }

    [Theory]
    [InlineData(0, 40f)]
    [InlineData(1, 60f)]
    [InlineData(2, 80f)]
    public void A_speed_level_sets_the_top_speed_and_colours_its_label_green(int level, float top)
    {
        using var s = ParkingScene.Start();
        // The top speed doubles as the button's name, so 40f clicks "Speed40".
        s.H.Click("Speed" + (int)top);
        Assert.Equal(top, s.Bus.GetComponent<CarController>()!.maxspeed);
        // Looks at all three labels, so one left green from the starting level 0 fails too. Level
        // 2 expects white, white, green.
        for (int i = 0; i < 3; i++)
        {
            var colour = ChildSlots.Component<Text>(s.Gm.speedX[i], 0)!.color;
            Assert.Equal(i == level ? new Color(0, 1, 0, 1) : Color.White, colour);
        }
    }

    [Fact]
    public void A_speed_level_outside_the_three_changes_nothing()
    {
        using var s = ParkingScene.Start();
        // Level 1 goes first to move the speed to 60, away from the starting 40; a bad level that
        // fell back to the first one would then show. 3 and -1 are the nearest values past each
        // end.
        s.Gm.SpeedX_fun(1);
        s.Gm.SpeedX_fun(3);
        s.Gm.SpeedX_fun(-1);
        Assert.Equal(60f, s.Bus.GetComponent<CarController>()!.maxspeed);
    }

    [Fact]
    public void Every_level_starts_at_the_first_speed_level()
    {
        using var s = ParkingScene.Start();
        Assert.Equal(40f, s.Bus.GetComponent<CarController>()!.maxspeed);
        Assert.Equal(new Color(0, 1, 0, 1), ChildSlots.Component<Text>(s.Gm.speedX[0], 0)!.color);
    }

    [Fact]
    public void Gear_pressed_twice_engages_reverse_with_the_beep_then_forward_again()
    {
        using var s = ParkingScene.Start();
        var gm = s.Gm;
        var car = s.Bus.GetComponent<CarController>()!;
        var beep = gm.reverseSound!.GetComponent<AudioSource>()!;
        // Ties the bus's controller to the active vehicle, so the direction read below belongs to
        // the vehicle being driven.
        Assert.Same(car, VehicleSceneManager.activePlayerVehicle);

        s.H.Click("GearBtn");
        Assert.True(gm.isGear);
        Assert.Equal(-1, car.direction);
        Assert.True(beep.isPlaying);
        // Children 0 and 1 are checked by activeSelf, children 2 and 3 by the enabled flag of
        // their Image. Each pair must show opposite states and swap on the second press.
        Assert.False(ChildSlots.Get(gm.gearBtn, 0)!.activeSelf);
        Assert.True(ChildSlots.Get(gm.gearBtn, 1)!.activeSelf);
        Assert.False(ChildSlots.Component<Image>(gm.gearBtn, 2)!.enabled);
        Assert.True(ChildSlots.Component<Image>(gm.gearBtn, 3)!.enabled);

        s.H.Click("GearBtn");
        Assert.False(gm.isGear);
        Assert.Equal(1, car.direction);
        Assert.False(beep.isPlaying);
        // Forward gear pauses the beep rather than stopping it, so isPlaying being false is not
        // enough.
        Assert.True(beep.isPaused);
        Assert.True(ChildSlots.Get(gm.gearBtn, 0)!.activeSelf);
        Assert.False(ChildSlots.Get(gm.gearBtn, 1)!.activeSelf);
        Assert.True(ChildSlots.Component<Image>(gm.gearBtn, 2)!.enabled);
        Assert.False(ChildSlots.Component<Image>(gm.gearBtn, 3)!.enabled);
    }

    [Fact]
    public void The_camera_button_switches_between_the_two_views()
    {
        using var s = ParkingScene.Start();
        var gm = s.Gm;
        s.H.Click("CameraBtn");
        Assert.True(gm.isCamera);
        // Child 0 and child 5 of the bus belong to the two views and must never be active
        // together; trellCamera goes with child 0.
        Assert.False(ChildSlots.Get(s.Bus, 0)!.activeSelf);
        Assert.True(ChildSlots.Get(s.Bus, 5)!.activeSelf);
        Assert.False(gm.trellCamera!.activeSelf);
        s.H.Click("CameraBtn");
        Assert.False(gm.isCamera);
        Assert.True(ChildSlots.Get(s.Bus, 0)!.activeSelf);
        Assert.False(ChildSlots.Get(s.Bus, 5)!.activeSelf);
        Assert.True(gm.trellCamera!.activeSelf);
    }

    [Fact]
    public void The_camera_button_with_bus_3_keeps_the_view()
    {
        // Only the stored "CarON" differs from the test above. One click must leave the state
        // which that test reaches after its second click.
        using var s = ParkingScene.Start(st => st.SetInt("CarON", 3));
        s.H.Click("CameraBtn");
        Assert.False(s.Gm.isCamera);
        Assert.True(ChildSlots.Get(s.Bus, 0)!.activeSelf);
        Assert.True(s.Gm.trellCamera!.activeSelf);
    }

    [Fact]
    public void The_settings_panel_freezes_the_level_and_shows_the_stored_vibration_choice()
    {
        using var s = ParkingScene.Start(st => st.SetInt("isVibrate", 1));
        var gm = s.Gm;
        s.H.Click("PauseBtn");
        // This button sits inside the pause panel, so that panel has to be opened first, and this
        // route decides where Back leads at the end.
        s.H.Click("PausePanel/Frame/Card/Settings");
        Assert.True(gm.settingPanel!.activeSelf);
        Assert.False(gm.trellCanves!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // A stored 1 marks vibrateBtnOff and a stored 0 marks vibrateBtn, so read the key as a
        // choice between two buttons, not as a yes or no.
        Assert.False(ChildSlots.Get(gm.vibrateBtn, 0)!.activeSelf);
        Assert.True(ChildSlots.Get(gm.vibrateBtnOff, 0)!.activeSelf);

        s.H.Click(gm.vibrateBtn!);
        Assert.Equal(0, s.Store.GetInt("isVibrate"));
        Assert.True(ChildSlots.Get(gm.vibrateBtn, 0)!.activeSelf);
        Assert.False(ChildSlots.Get(gm.vibrateBtnOff, 0)!.activeSelf);

        // Opened from the pause panel, back goes to the pause panel (PauseSettingsTests).
        s.H.Click("SettingPanel/Frame/Card/Back");
        Assert.False(gm.settingPanel.activeSelf);
        Assert.True(gm.pausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_vibration_value_other_than_0_or_1_is_ignored(int value)
    {
        // The seed 1 is a valid choice that differs from both values tried, so a write of either
        // would show.
        using var s = ParkingScene.Start(st => st.SetInt("isVibrate", 1));
        s.Gm.Vibrate_fun(value);
        Assert.Equal(1, s.Store.GetInt("isVibrate"));
    }

    [Fact]
    public void A_stored_vibration_value_other_than_0_or_1_leaves_both_marks()
    {
        using var s = ParkingScene.Start(st => st.SetInt("isVibrate", 7));
        var gm = s.Gm;
        // Puts the marks by hand into a known state, the one a stored 0 gives; they count as left
        // alone if DelayVibrate_fun keeps it.
        ChildSlots.Show(gm.vibrateBtn, 0);
        ChildSlots.Hide(gm.vibrateBtnOff, 0);
        gm.DelayVibrate_fun();
        Assert.True(ChildSlots.Get(gm.vibrateBtn, 0)!.activeSelf);
        Assert.False(ChildSlots.Get(gm.vibrateBtnOff, 0)!.activeSelf);
    }

    [Fact]
    public void Choosing_a_scheme_in_the_settings_panel_applies_and_stores_it()
    {
        using var s = ParkingScene.Start();
        // Opens the panel through its handler, without the pause panel, so that the tilt button is
        // on show when it is clicked.
        s.Gm.Setting_fun();
        s.H.Click(s.Gm.tiltBtn!);
        Assert.Equal(2, s.Store.GetInt("Control"));
        Assert.Equal(VehicleSettings.Tilt, VehicleSettings.Instance.mobileController);
        Assert.Equal(new[] { false, false, true }, Marks(s.Gm));
    }

    [Fact]
    public void Each_slider_stores_only_its_own_setting()
    {
        // The two seeds differ, so a slider that wrote to the other's key would change a number
        // checked below.
        using var s = ParkingScene.Start(st => { st.SetFloat("SliderValue", 0.2f); st.SetFloat("MusicValue", 1f); });
        s.Gm.Setting_fun();
        s.H.SetSlider(s.Gm.soundSlider!.gameObject, 0.5f);
        Assert.Equal(0.5f, s.Store.GetFloat("SliderValue"), 2);
        Assert.Equal(1f, s.Store.GetFloat("MusicValue"));
        s.H.SetSlider(s.Gm.musicSlider!.gameObject, 0.25f);
        Assert.Equal(0.25f, s.Store.GetFloat("MusicValue"), 2);
        Assert.Equal(0.5f, s.Store.GetFloat("SliderValue"), 2);
        s.H.SetSlider(s.Gm.sensitivitySlider!.gameObject, 0.75f);
        Assert.Equal(0.75f, s.Store.GetFloat("SensitivityValue"), 2);
        // The manager keeps its own copy of the sensitivity, which must follow the slider along
        // with the store.
        Assert.Equal(0.75f, s.Gm.sensitivityValue, 2);
    }

    [Fact]
    public void The_link_handler_opens_the_address()
    {
        using var s = ParkingScene.Start();
        // The handler takes a string, but the harness records Uri values, so the expected address
        // is wrapped before the lookup.
        s.Gm.Link_fun("https://example.org/privacy");
        Assert.Contains(new Uri("https://example.org/privacy"), s.H.Urls.Opened);
    }
}

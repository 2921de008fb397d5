/*
 * Checks that a city level applies the control scheme in the store to the vehicle package, the
 * scheme button's icon and the on-screen steering wheel. The stored number and the package's own
 * setting are separate values: the tests seed the first and read the second after the scene has
 * started. The package settings are one shared instance, so they are reset around each case.
 */
using BusGame.Content;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>The street levels drive with the scheme the player chose, as the parking levels do.</summary>
public sealed class CitySchemeTests : IDisposable
{
    /// <summary>
    /// Runs before each case, and Dispose after it, so a scheme set by one test cannot leak into
    /// the next through the shared instance.
    /// </summary>
    public CitySchemeTests() => VehicleSettings.Instance.ResetToDefaults();

    public void Dispose() => VehicleSettings.Instance.ResetToDefaults();

    /// <summary>
    /// The icon is the image on the button's first child, not on the button itself.
    /// </summary>
    private static string SchemeIcon(cityMode city) => ChildSlots.Component<Image>(city.controlBtn, 0)!.sprite!.name;

    // A first start straight into a street level: the package still holds its default (the arrows).
    [Theory]
    [InlineData(3, 1, VehicleSettings.Wheel, "steering", SceneNames.CityMode)]
    [InlineData(3, 2, VehicleSettings.Tilt, "tilt", SceneNames.CityMode)]
    [InlineData(4, 1, VehicleSettings.Wheel, "steering", SceneNames.CityTraffic)]
    [InlineData(5, 1, VehicleSettings.Wheel, "steering", SceneNames.CityMode)]
    [InlineData(3, 0, VehicleSettings.TouchScreen, "arrows", SceneNames.CityMode)]
    public void A_street_level_starts_with_the_stored_scheme_its_icon_and_its_controls(int mode, int scheme, int package, string icon, string scene)
    {
        using var s = CityScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("Control", scheme);
        }, scene);

        Assert.Equal(package, VehicleSettings.Instance.mobileController);
        Assert.Equal(icon, SchemeIcon(s.City));
        // The steering wheel's visibility is read a frame later than the package setting and the
        // icon.
        s.H.Step();
        Assert.Equal(package == VehicleSettings.Wheel, s.City.trellSteering!.gameObject.activeInHierarchy);
        // Applying the scheme must not rewrite the player's stored choice.
        Assert.Equal(scheme, s.Store.GetInt("Control"));
    }

    [Fact]
    public void The_scheme_button_goes_on_from_the_stored_scheme()
    {
        using var s = CityScene.Start(st => st.SetInt("Control", 1));
        s.H.Click("ControlBtn");
        Assert.Equal(2, s.Store.GetInt("Control"));
        Assert.Equal(VehicleSettings.Tilt, VehicleSettings.Instance.mobileController);
        Assert.Equal("tilt", SchemeIcon(s.City));
    }

    [Fact]
    public void A_stored_scheme_outside_the_three_leaves_the_arrows()
    {
        // 7 matches no scheme, so the package keeps the default it was reset to.
        using var s = CityScene.Start(st => st.SetInt("Control", 7));
        Assert.Equal(VehicleSettings.TouchScreen, VehicleSettings.Instance.mobileController);
        Assert.Equal("arrows", SchemeIcon(s.City));
    }
}

/*
 * Starts a parking level with the gas already held and lets stepped physics carry the bus into the
 * bay or a cone, then checks what that contact did to the controller, the panels and the store.
 */
using BusGame.Tests.Game.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

/// <summary>The parking rules reached by driving the bus with the gas pedal into real physics contacts.</summary>
public sealed class ParkingDriveTests
{
    private static ParkingScene StartDrive(int level)
    {
        var s = ParkingScene.StartWith(ParkingTestContent.DrivePrefix, st => st.SetInt("levelID", level));
        // The pedal is never released, so the tests only have to step frames until the contact
        // happens.
        s.H.PressDown(s.H.Find("TrellCanvas/Gas"));
        return s;
    }

    [Fact]
    public void Driving_into_the_parking_bay_completes_the_level()
    {
        using var s = StartDrive(1);
        s.H.StepUntil(() => s.Controller.isCheck, 20f, "the bus reaching the bay");
        Assert.True(s.Gm.blackPanel!.activeSelf);
        Assert.True(ChildSlots.Get(s.EndPoint, 2)!.activeSelf);
        Assert.Equal(1, s.Store.GetInt("easyMode"));
        s.H.StepUntil(() => s.Gm.completePanel!.activeSelf, 10f, "the complete panel");
    }

    [Fact]
    public void Driving_into_a_cone_costs_health_and_flashes_the_hit_panel()
    {
        using var s = StartDrive(2);
        s.H.StepUntil(() => s.Gm.hitPanel!.activeSelf, 20f, "the bus hitting the cone");
        // The hit leaves count at 0.9 and isCheck false, so touching a cone does not pass for
        // parking.
        Assert.Equal(0.9f, s.Controller.count, 4);
        Assert.False(s.Controller.isCheck);
    }
}

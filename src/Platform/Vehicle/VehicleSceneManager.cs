namespace BusGame.Platform.Vehicle;

/// <summary>Which car the player drives in the running scene.</summary>
public static class VehicleSceneManager
{
    private static readonly EngineLocal<CarController> Player = new();

    /// <summary>The car registered last as the player's, until it is destroyed.</summary>
    public static CarController? activePlayerVehicle
    {
        get
        {
            var c = Player.Value;
            return c != null && c.IsAlive ? c : null;
        }
    }

    public static void SetPlayer(CarController? car) => Player.Value = car;

    internal static void Forget(CarController car)
    {
        if (ReferenceEquals(Player.Value, car)) Player.Value = null;
    }
}

using BusGame.Engine.Resources;
using BusGame.Platform.Traffic;

namespace BusGame.Content.Templates.Traffic;

/// <summary>Registers the traffic vehicles under "_PrefabTraffic\" + kind and makes the city scenes' pool of them.</summary>
public static class TrafficTemplates
{
    public const string PathPrefix = "_PrefabTraffic\\";

    public static void Register()
    {
        foreach (var kind in TrafficModels.All)
        {
            string k = kind;
            Resources.RegisterTemplate(PathPrefix + k, () => TrafficModels.Build(k));
        }
    }

    /// <summary>Every kind, cars more often than the van and the truck.</summary>
    public static VehiclePool Pool() => new(
        VehicleKind.FromTemplate(PathPrefix + TrafficModels.Hatchback, 3f),
        VehicleKind.FromTemplate(PathPrefix + TrafficModels.Sedan, 3f),
        VehicleKind.FromTemplate(PathPrefix + TrafficModels.Van, 1.5f),
        VehicleKind.FromTemplate(PathPrefix + TrafficModels.Taxi, 2f),
        VehicleKind.FromTemplate(PathPrefix + TrafficModels.Truck, 1f));
}

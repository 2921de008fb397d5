/*
 * Registers a factory per design, so a bus is built when its factory runs, not during Register.
 */
using BusGame.Engine.Resources;

namespace BusGame.Content.Templates.Buses;

/// <summary>Registers the bus models under "_PrefabBusModels\Bus-1" .. "_PrefabBusModels\Bus-7".</summary>
public static class BusTemplates
{
    /// <summary>
    /// Must agree with the paths Register forms from the design names.
    /// </summary>
    public const string PathPrefix = "_PrefabBusModels\\Bus-";

    public static void Register()
    {
        foreach (var design in BusModels.All)
            Resources.RegisterTemplate("_PrefabBusModels\\" + design.name, () => BusModelBuilder.Build(design));
    }
}

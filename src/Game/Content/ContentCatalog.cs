/*
 * Calls each content family's own Register method in turn; a new family needs its call added here
 * to be registered with the rest. GameContent.Register runs this after adding the scenes.
 */
using BusGame.Content.Audio;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Content.Templates.Buses;
using BusGame.Content.Templates.CustomTrack;
using BusGame.Content.Templates.Services;
using BusGame.Content.Templates.Traffic;

namespace BusGame.Content;

/// <summary>Every template family and data asset, registered under its resource path.</summary>
public static class ContentCatalog
{
    public static void RegisterResources()
    {
        SoundManagerTemplate.Register();
        BusTemplates.Register();
        TrafficTemplates.Register();
        ParkingLevels.Register();
        CityLevels.Register();
        // Passes the Create method, not a finished settings object.
        Data.DailyRewardsData.Register();
        ServiceTemplates.Register();
        CustomTrackTemplates.Register();
        Effects.WeatherTemplates.Register();
    }
}

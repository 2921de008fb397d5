<<<<<<< HEAD
using BusGame.Content.Templates.Buses;
using BusGame.Content.Templates.Services;
=======
using BusGame.Content.Audio;
>>>>>>> sound

namespace BusGame.Content;

/// <summary>Every template family and data asset, registered under its resource path.</summary>
public static class ContentCatalog
{
    public static void RegisterResources()
    {
<<<<<<< HEAD
        BusTemplates.Register();
        Data.DailyRewardsData.Register();
        ServiceTemplates.Register();
=======
        SoundManagerTemplate.Register();
>>>>>>> sound
    }
}

using BusGame.Content.Audio;

namespace BusGame.Content;

/// <summary>Every template family and data asset, registered under its resource path.</summary>
public static class ContentCatalog
{
    public static void RegisterResources()
    {
        SoundManagerTemplate.Register();
    }
}

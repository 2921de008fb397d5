using BusGame.Engine.Math;

namespace BusGame.Platform.Ads;

/// <summary>A neutral advert, for when the game has not supplied its own content.</summary>
public sealed class DefaultAdContent : IAdContentProvider
{
    private static readonly AdCreative Plain = new(
        "video", "Advert", "Thanks for playing!", "CONTINUE",
        new Color(0.16f, 0.2f, 0.3f), new Color(0.95f, 0.7f, 0.15f));

    public AdCreative Next(AdFormat format) => Plain;
}

namespace BusGame.Services;

/// <summary>Names shared by the advert code.</summary>
public static class Utilities
{
    /// <summary>Store key: 1 while the advertising service reports a rewarded video ready, else 0.</summary>
    public const string canShowAd = "canShowAd";
}

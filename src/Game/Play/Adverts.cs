namespace BusGame.Play;

/// <summary>The game's calls into the advert facade, in one place until the facade lands.</summary>
public static class Adverts
{
    public static void ShowInterstitial() { }

    public static void ShowRewardedVideo() { }
}

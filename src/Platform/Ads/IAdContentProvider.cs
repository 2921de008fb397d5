namespace BusGame.Platform.Ads;

/// <summary>Supplies what the offline adverts show; the game promotes its own modes and buses through it.</summary>
public interface IAdContentProvider
{
    AdCreative Next(AdFormat format);
}

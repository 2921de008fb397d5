using BusGame.Engine;
using BusGame.Engine.UI;

namespace BusGame.Frontend;

/// <summary>Picks the loading picture for a scene's first frame from the stored "loadBg".</summary>
public static class LoadingPictures
{
    /// <summary>The picture "loadBg" names; a stored value outside the list falls back to the first picture.</summary>
    public static Sprite? Pick(IReadOnlyList<Sprite> loadSprites, int loadBg)
    {
        if (loadSprites.Count == 0) return null;
        if (loadBg < 0 || loadBg >= loadSprites.Count)
        {
            Log.Warn($"stored loadBg {loadBg} is outside the {loadSprites.Count} loading pictures; showing picture 0");
            return loadSprites[0];
        }
        return loadSprites[loadBg];
    }
}

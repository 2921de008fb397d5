using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The pictures every level scene and the menu hand their managers.</summary>
public static class LevelSprites
{
    /// <summary>Icons of the three control schemes, by scheme value: arrows, steering wheel, tilt.</summary>
    public static Sprite[] SchemeIcons() => new[] { new Sprite("arrows", 56, 56), new Sprite("steering", 56, 56), new Sprite("tilt", 56, 56) };

    /// <summary>The two loading pictures, indexed by the stored "loadBg".</summary>
    public static Sprite[] LoadingPictures() => new[] { new Sprite("loading_bg_0", 1280, 720), new Sprite("loading_bg_1", 1280, 720) };
}

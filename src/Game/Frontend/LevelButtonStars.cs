using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play.Stars;
using BusGame.World;

namespace BusGame.Frontend;

/// <summary>
/// On a level button of the menu's lists, the row shown once the level is passed: the best stars earned on
/// that level, lit each time the list opens.
/// </summary>
public sealed class LevelButtonStars : Behaviour
{
    public int modeId;
    public int level;
    public Image[] stars = Array.Empty<Image>();

    protected override void OnEnable()
    {
        // Shown only for a passed level, and finishing is worth a star: a level passed before stars were kept shows one.
        int best = Math.Max(1, StarRecords.Best(modeId, level));
        for (int i = 0; i < stars.Length; i++)
            stars[i].color = i < best ? LevelStarsView.Lit : LevelStarsView.Dim;
    }
}

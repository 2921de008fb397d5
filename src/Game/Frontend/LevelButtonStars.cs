using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play.Stars;
using BusGame.World;

namespace BusGame.Frontend;

/// <summary>On a level button of the menu's lists: the best stars earned on that level, lit each time the list opens.</summary>
public sealed class LevelButtonStars : Behaviour
{
    public int modeId;
    public int level;
    public Image[] stars = Array.Empty<Image>();

    protected override void OnEnable()
    {
        int best = StarRecords.Best(modeId, level);
        for (int i = 0; i < stars.Length; i++)
        {
            // Hidden until the level has been finished once; this row itself stays on to look again next time.
            stars[i].gameObject.SetActive(best > 0);
            stars[i].color = i < best ? LevelStarsView.Lit : LevelStarsView.Dim;
        }
    }
}

using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.World;

/// <summary>
/// Shows the level's goal once, as soon as the level exists: the text its holder carries ("Back into the
/// bay"). The panel hides itself after a few seconds.
/// </summary>
public sealed class GoalLine : Behaviour, IUpdatable
{
    public SceneObject? panel;
    public Text? label;

    private bool _shown;

    public void Update()
    {
        if (_shown) return;
        var holder = LevelHolder.Instance;
        if (holder == null || string.IsNullOrWhiteSpace(holder.lvlTxt)) return;
        _shown = true;
        if (label != null) label.text = holder.lvlTxt;
        panel?.SetActive(true);
    }
}

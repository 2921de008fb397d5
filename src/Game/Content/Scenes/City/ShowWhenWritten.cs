using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.City;

/// <summary>
/// Keeps the level's opening message box hidden until its text is written (a second into the level), so
/// the box never stands on screen empty; then shows it once and rests.
/// </summary>
public sealed class ShowWhenWritten : Behaviour, IUpdatable
{
    public SceneObject? box;
    public Text? label;

    public void Update()
    {
        if (box == null || label == null || string.IsNullOrEmpty(label.text)) return;
        box.SetActive(true);
        enabled = false;
    }
}

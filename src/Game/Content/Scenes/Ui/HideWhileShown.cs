using BusGame.Engine.Core;

namespace BusGame.Content.Scenes.Ui;

/// <summary>Hides <see cref="hidden"/> while this object is active (the end view's bars cover the heads-up display).</summary>
public sealed class HideWhileShown : Behaviour
{
    public SceneObject[] hidden = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        foreach (var o in hidden) o.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var o in hidden) o.SetActive(true);
    }
}

using BusGame.Engine.Core;

namespace BusGame.Content.Scenes.Custom;

/// <summary>Shows <see cref="shown"/> the first time this object becomes active (the heads-up display comes with the driving controls).</summary>
public sealed class ShowOnFirstActivation : Behaviour
{
    public SceneObject? shown;

    protected override void OnEnable()
    {
        shown?.SetActive(true);
        enabled = false;
    }
}

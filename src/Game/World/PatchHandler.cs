using BusGame.Engine;
using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>
/// A builder panel that remembers the buttons the button which opened it switched off, so that
/// <see cref="Call_fun"/> can switch them off again for good. The list only grows.
/// </summary>
public sealed class PatchHandler : Behaviour
{
    public List<SceneObject> buttons = new();

    protected override void OnEnable()
    {
        var opener = GameEngine.Current.UI.currentSelectedGameObject?.GetComponent<HideButtons>();
        if (opener != null) buttons.AddRange(opener.button_OFF);
    }

    public void Call_fun() => HideButtons.SetUsable(buttons, false);
}

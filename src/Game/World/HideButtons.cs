using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.World;

/// <summary>
/// A builder button that switches groups of buttons: pressed, it makes <see cref="button_ON"/> usable and
/// <see cref="button_OFF"/> unusable; hidden, it gives <see cref="button_OFF"/> back.
/// </summary>
public sealed class HideButtons : Behaviour
{
    public const string Tag = "HideButtons";

    public SceneObject[] button_OFF = Array.Empty<SceneObject>();
    public SceneObject[] button_ON = Array.Empty<SceneObject>();

    protected override void Awake()
    {
        if (SceneObject.FindGameObjectsWithTag(Tag).Length >= 2) SceneObject.Destroy(gameObject);
    }

    public void OnClicked_fun()
    {
        if (LevlShp.Instance != null) LevlShp.Instance.selectedButton = GameEngine.Current.UI.currentSelectedGameObject;
        SetUsable(button_ON, true);
        // Last, so a button in both lists ends unusable.
        SetUsable(button_OFF, false);
    }

    protected override void OnDisable() => SetUsable(button_OFF, true);

    internal static void SetUsable(IEnumerable<SceneObject> buttons, bool usable)
    {
        foreach (var o in buttons)
        {
            var b = o.GetComponent<Button>();
            if (b != null) b.interactable = usable;
        }
    }
}

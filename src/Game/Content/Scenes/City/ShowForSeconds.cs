using BusGame.Engine.Core;

namespace BusGame.Content.Scenes.City;

/// <summary>A heads-up message that goes away by itself a few seconds after it is shown.</summary>
public sealed class ShowForSeconds : Behaviour
{
    public float seconds = 2f;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), seconds);
    }

    public void Hide() => gameObject.SetActive(false);
}

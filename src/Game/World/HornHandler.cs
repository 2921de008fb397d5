using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.World;

/// <summary>The horn button: sounds while held, its icon red while pressed and white again when let go.</summary>
public sealed class HornHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public AudioSource? hornCar;

    public void OnPointerDown(PointerEventData eventData)
    {
        Tint(new Color(1f, 0f, 0f, 1f));
        hornCar?.Play();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Tint(new Color(1f, 1f, 1f, 1f));
        hornCar?.Pause();
    }

    private void Tint(Color color)
    {
        var image = ChildSlots.Component<Image>(gameObject, 0);
        if (image != null) image.color = color;
    }
}

namespace BusGame.Engine.UI;

/// <summary>Told when the pointer goes down on its object (or a child that passes the press up).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>Told when the pointer that went down on its object comes up.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>Told while the pointer held down on its object moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

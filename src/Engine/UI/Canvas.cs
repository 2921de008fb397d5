using BusGame.Engine.Core;

namespace BusGame.Engine.UI;

/// <summary>Root of a UI tree. Canvases draw in <see cref="sortingOrder"/>; later ones lie on top and take clicks first.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int sortingOrder { get; set; }

    protected override void Awake() => GameEngine.Current.UI.AddCanvas(this);

    protected override void OnDestroy() => GameEngine.Current.UI.RemoveCanvas(this);
}

using BusGame.Engine.Core;

namespace BusGame.Content.Scenes.City;

/// <summary>The city heads-up display's objects that the city manager's fields name.</summary>
public sealed record CityHudParts(
    SceneObject canvas,
    SceneObject dialogBoxPanel,
    SceneObject trafficPanel,
    SceneObject trafficlights,
    SceneObject leftBtn,
    SceneObject rightBtn,
    SceneObject lightModebtn,
    SceneObject hornBtn,
    SceneObject indicatorGroup);

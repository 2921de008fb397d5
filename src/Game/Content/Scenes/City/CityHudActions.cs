namespace BusGame.Content.Scenes.City;

/// <summary>The handlers the city heads-up display's buttons call.</summary>
public sealed record CityHudActions(Action leftIndicator, Action rightIndicator, Action hazard);

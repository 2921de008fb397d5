using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Level;

/// <summary>The coin labels of the fail and complete panels, which each manager keeps under its own name.</summary>
public sealed record LevelPanelTexts(Text failCoinsTxt, Text completeCoinsTxt);

namespace BusGame.Engine.Scenes;

/// <summary>An entry of the numbered scene list: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int Number, string Name, Action Build);

namespace BusGame.Engine.Scenes;

/// <summary>
/// An entry of the numbered scene list: its name, the code that builds its objects and, optionally, what
/// may be made ready while a background load of it shows its progress (called on the engine's thread when
/// the load is asked; it may hand work to another thread that touches no engine state, such as reading the
/// level's data file).
/// </summary>
public sealed record SceneDefinition(int Number, string Name, Action Build, Action? PrepareAhead = null);

using BusGame.Engine.Core;

namespace BusGame.Desktop.Audit;

/// <summary>
/// One state of the view audit: how to reach it from a fresh scene, and the object that must be in full view
/// there (the bus, or the stop's copy of it), or null where nothing in particular must be seen; and something
/// that must at least partly show beside it (a cone before the bus's nose), or null.
/// </summary>
internal sealed record AuditShot(string Name, Action<AuditStage> Reach, Func<SceneObject?>? Subject = null, Func<SceneObject?>? Seen = null);

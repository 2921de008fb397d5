namespace BusGame.Engine.Animation;

/// <summary>An operation called by name when a clip's time passes <see cref="time"/>.</summary>
internal readonly record struct ClipEvent(float time, string operation);

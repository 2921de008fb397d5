using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;

namespace BusGame.Content.Templates.DrivingControls;

/// <summary>The on-screen driving controls of a level: the canvas (a manager's <c>trellCanves</c>) and its steering wheel.</summary>
public sealed record DrivingControls(SceneObject canvas, SteeringWheel wheel);

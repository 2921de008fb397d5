using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play.Bindings;
using BusGame.World;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The heads-up display's objects that a manager's fields name.</summary>
public sealed record HudParts(
    SceneObject canvas,
    timerScript timer,
    Image healthBar,
    SceneObject[] speedX,
    SceneObject gearBtn,
    SceneObject cameraBtn,
    SceneObject controlBtn,
    SceneObject pauseBtn,
    SceneObject? skipBtn,
    ControlsHelp help);

/*
 * Sets up a running engine scene in which a test can drive a bus through its on-screen controls.
 * The constructor resets the shared settings, starts the scene, builds the bus and controls in one
 * build scope, registers the car and manager, and then steps one frame. After that a test presses
 * controls and steps time forward. Much of the state is static and shared by the whole process, so
 * a fixture has to be disposed before the next test runs.
 */
using BusGame.Content.Templates.Buses;
using BusGame.Content.Templates.DrivingControls;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Scenes;
using BusGame.Play;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.World;

namespace BusGame.Tests.Game.World;

/// <summary>
/// A scene with the real driving controls, optionally the real city bus as the player's car, and the
/// scene's level manager holding the steering wheel (kept on a hidden object so it runs none of its own
/// level code).
/// </summary>
internal sealed class DrivingFixture : IDisposable
{
    public EngineFixture F { get; }
    public GameEngine Engine => F.Engine;
    public DrivingControls Controls { get; }
    public SceneObject? Bus { get; }
    public CarController? Car { get; }
    public Rigidbody? Body => Car?.rigid;

    public DrivingFixture(string sceneName = "GamePlay", bool withBus = true, bool withManager = true, int mobileController = VehicleSettings.TouchScreen)
    {
        VehicleSettings.Instance.ResetToDefaults();
        VehicleSettings.Instance.mobileController = mobileController;
        // Cleared before the bus is built, so that a holder left by an earlier test is not taken
        // for this scene's.
        LightHandler.Instance = null;
        F = new EngineFixture(new SceneDefinition(2, sceneName, () => { }));
        using (Engine.BuildScope())
        {
            if (withBus)
            {
                Bus = BusModelBuilder.Build(BusModels.CityBus);
                Car = Bus.GetComponent<CarController>();
            }
            Controls = DrivingControlsTemplate.Build(null);
        }
        if (Car != null) VehicleSceneManager.SetPlayer(Car);
        // Comes after the build scope because the manager takes its steering wheel from Controls.
        if (withManager) AddManager(sceneName);
        F.Step();
    }

    /// <summary>
    /// Only the three scene names below get a manager; with another name the hidden holder stays
    /// empty and the static instances are left as they were.
    /// </summary>
    private void AddManager(string sceneName)
    {
        var holder = new SceneObject("Manager");
        // Must happen before AddComponent, or the manager would wake on a live object. Instance is
        // therefore assigned by hand below.
        holder.SetActive(false);
        switch (sceneName)
        {
            case "GamePlay":
                GameManger.Instance = holder.AddComponent<GameManger>();
                GameManger.Instance.trellSteering = Controls.wheel;
                break;
            case "CustomScene":
                LevlShp.Instance = holder.AddComponent<LevlShp>();
                LevlShp.Instance.trellSteering = Controls.wheel;
                break;
            case "CityMode":
                cityMode.Instance = holder.AddComponent<cityMode>();
                cityMode.Instance.trellSteering = Controls.wheel;
                break;
        }
    }

    public SceneObject Control(string name) => Controls.canvas.transform.Find(name)!.gameObject;

    public Trell_UIController Trell(string name) => Control(name).GetComponent<Trell_UIController>()!;

    public void Press(string name) => Engine.UI.PointerDown(GameHarness.CenterOf(Control(name)));

    public void Release(string name) => Engine.UI.PointerUp(GameHarness.CenterOf(Control(name)));

    public void Step(int frames = 1) => F.Step(frames);

    /// <summary>
    /// Converts seconds to frames at 60 a second, rounding up. The small subtraction stops float
    /// error from adding a frame: 2 s gives 119.999 and so 120 frames, while 0.51 s gives 30.599
    /// and so 31.
    /// </summary>
    public void StepSeconds(float seconds) => F.Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public void Dispose()
    {
        GameManger.Instance = null;
        LevlShp.Instance = null;
        cityMode.Instance = null;
        LightHandler.Instance = null;
        VehicleSettings.Instance.ResetToDefaults();
        F.Dispose();
    }
}

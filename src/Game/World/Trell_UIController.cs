/*
 * Turns pointer events on one control into held flags, which LateUpdate turns into an input from 0
 * to 1. The object's name decides what a press does, and presses also act directly on the driven
 * bus through its drag, canControl and brake lamps. Releasing Gas schedules resetGas, and a new
 * Gas or Brake press cancels it. Awake registers the control with MobileInputs and OnDestroy takes
 * it out again. A missing bus, body, light holder or manager is logged and that step is skipped.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.Scenes;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Services;
using BusGame.Platform.Vehicle;

namespace BusGame.World;

/// <summary>
/// One on-screen driving control (gas, brake, left, right by object name): turns presses into a smoothed
/// input 0..1 for the vehicle package, and adds the game's driving feel: gas frees the bus, the brake ramps
/// up its drag and lights the brake lamps, and letting go of gas stops the bus a second later unless the
/// wheel is turned right.
/// </summary>
public sealed class Trell_UIController : Behaviour, IUpdatable, ILateUpdatable, IPointerDownHandler, IPointerUpHandler, IDrivingControl
{
    public bool isCheck;
    public VehicleSettings? TrellSettingsInstance;
    public Button? button;
    public Slider? slider;
    public float input;
    public bool pressing;
    public bool pressingGas;

    private MissingParts _reported;

    /// <summary>
    /// Powers of two, so _reported can remember several missing parts at once.
    /// </summary>
    [Flags]
    private enum MissingParts
    {
        None = 0,
        Bus = 1,
        Lights = 2,
        Manager = 4,
    }

    /// <summary>
    /// The match is exact and case-sensitive, and the pointer handlers compare the same names, so
    /// renaming the object changes what it does.
    /// </summary>
    public DrivingControlRole Role => name switch
    {
        "Gas" => DrivingControlRole.Gas,
        "Brake" => DrivingControlRole.Brake,
        "Left" => DrivingControlRole.Left,
        "Right" => DrivingControlRole.Right,
        _ => DrivingControlRole.None,
    };

    float IDrivingControl.input => input;
    bool IDrivingControl.pressing => pressing;

    /// <summary>
    /// An instance assigned beforehand wins; otherwise the shared one is fetched on first use and
    /// kept.
    /// </summary>
    private VehicleSettings Settings => TrellSettingsInstance ??= VehicleSettings.Instance;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        slider = GetComponent<Slider>();
        MobileInputs.Register(this);
    }

    protected override void OnDestroy() => MobileInputs.Unregister(this);

    public void OnPointerDown(PointerEventData e)
    {
        pressing = true;
        if (name == "Left" || name == "Right")
        {
            var car = DrivenCar();
            if (car != null) car.canControl = true;
        }
        if (name == "Gas")
        {
            // Without this, a release less than a second ago would still run resetGas and stop the
            // bus under the new press.
            CancelInvoke("resetGas");
            // Gas starts at full input instead of ramping; with a slider, LateUpdate replaces this
            // with the slider's value.
            input = 1f;
            var car = DrivenCar();
            if (car != null)
            {
                car.canControl = true;
                var rb = Body(car);
                // Undoes the drag built up by braking or the 6 set by resetGas, so the bus can
                // roll again.
                if (rb != null) rb.drag = 0.04f;
            }
            pressingGas = true;
            isCheck = false;
        }
        else if (name == "Brake")
        {
            CancelInvoke("resetGas");
            SoundManager1.Instance?.PlaySingleSFX(SoundType.BrakeSound);
            var rb = Body(DrivenCar());
            if (rb != null) rb.angularDrag = 300f;
            SetBrakeLights(true);
            pressingGas = false;
            // Lets Update raise the drag until Brake is released or the flag is cleared.
            isCheck = true;
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressing = false;
        if (name == "Gas")
        {
            // Looked up by name, so this string and the ones in CancelInvoke must match the
            // method.
            Invoke("resetGas", 1f);
            pressingGas = false;
        }
        if (name == "Brake")
        {
            isCheck = false;
            SetBrakeLights(false);
        }
    }

    /// <summary>Sets whether the control is held (scene wiring).</summary>
    public void OnPress(bool press) => pressing = press;

    public void Update()
    {
        if (!isCheck) return;
        var rb = Body(DrivenCar());
        // Grows per frame: 50 held frames take 0.04 to 2.04. Releasing the brake only ends the
        // growth; the drag stays until gas or resetGas sets it.
        if (rb != null) rb.drag += 0.04f;
    }

    /// <summary>A second after gas was let go: the parking bus stops, elsewhere the bus loses control, unless steering right.</summary>
    public void resetGas()
    {
        string scene = SceneManager.GetActiveScene().name;
        SteeringWheel? wheel;
        bool known = true;
        switch (scene)
        {
            case "GamePlay":
                wheel = GameManger.Instance?.trellSteering;
                known = GameManger.Instance != null;
                break;
            case "CustomScene":
                wheel = LevlShp.Instance?.trellSteering;
                known = LevlShp.Instance != null;
                break;
            case "CityMode":
                wheel = cityMode.Instance?.trellSteering;
                known = cityMode.Instance != null;
                break;
            // Other scenes have no release behaviour, so nothing is reported.
            default:
                return;
        }
        if (!known || wheel == null)
        {
            ReportMissing(MissingParts.Manager, $"no level manager with a steering wheel in scene '{scene}'; gas release ignored");
            return;
        }
        if (wheel.input > 0f) return;
        var car = DrivenCar();
        if (car == null) return;
        if (scene == "GamePlay")
        {
            var rb = Body(car);
            // Parking stops the bus by drag and leaves canControl alone; the other scenes clear
            // canControl, which a Gas, Left or Right press sets again.
            if (rb != null) rb.drag = 6f;
        }
        else car.canControl = false;
    }

    /// <summary>
    /// Unlike resetGas, this acts at once, asks only the parking manager whatever the scene, and
    /// takes control away without touching the drag.
    /// </summary>
    public void ResetGas()
    {
        var manager = GameManger.Instance;
        if (manager == null || manager.trellSteering == null)
        {
            ReportMissing(MissingParts.Manager, "no parking manager with a steering wheel; ResetGas ignored");
            return;
        }
        if (manager.trellSteering.input > 0f) return;
        var car = DrivenCar();
        if (car != null) car.canControl = false;
    }

    /// <summary>
    /// Drops a held Gas press without scheduling resetGas; a button's input then falls off in
    /// LateUpdate.
    /// </summary>
    public void resetPressing()
    {
        if (name != "Gas") return;
        pressing = false;
        pressingGas = false;
    }

    /// <summary>
    /// A control that is not interactable is forced to rest first. Otherwise a slider gives its
    /// value directly, while a button ramps: at a sensitivity of 5, a 0.02 s frame adds 0.1, so ten
    /// frames fill it.
    /// </summary>
    public void LateUpdate()
    {
        if (button != null && !button.interactable)
        {
            pressing = false;
            input = 0f;
            return;
        }
        if (slider != null && !slider.interactable)
        {
            pressing = false;
            input = 0f;
            slider.value = 0f;
            return;
        }
        if (slider != null)
        {
            input = pressing ? slider.value : 0f;
            // Writing the value back returns the handle to zero once it is let go.
            slider.value = input;
        }
        else if (pressing) input += Time.deltaTime * Settings.UIButtonSensitivity;
        else input -= Time.deltaTime * Settings.UIButtonGravity;
        input = Math.Clamp(input, 0f, 1f);
    }

    /// <summary>
    /// Clears the press so the control comes back at rest when enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        input = 0f;
        pressing = false;
    }

    private CarController? DrivenCar()
    {
        var car = VehicleSceneManager.activePlayerVehicle;
        if (car == null) ReportMissing(MissingParts.Bus, "no driven bus; the control only moves its own input");
        return car;
    }

    private Rigidbody? Body(CarController? car)
    {
        if (car == null) return null;
        var rb = car.rigid;
        // Shares the Bus bit with DrivenCar, so only the first of the two problems is logged for
        // this control.
        if (rb == null) ReportMissing(MissingParts.Bus, $"the driven bus '{car.name}' has no rigid body; drag left alone");
        return rb;
    }

    private void SetBrakeLights(bool lit)
    {
        var holder = LightHandler.Instance;
        if (holder == null)
        {
            ReportMissing(MissingParts.Lights, "no light holder; brake lamps left as they are");
            return;
        }
        foreach (var lamp in holder.breakLights)
        {
            // Lamps that are empty, destroyed or without a renderer are passed over so the rest
            // still switch.
            var material = lamp != null && lamp.IsAlive ? lamp.GetComponent<MeshRenderer>()?.material : null;
            if (material == null) continue;
            if (lit) material.EnableKeyword("_EMISSION");
            else material.DisableKeyword("_EMISSION");
        }
    }

    /// <summary>The controls must not fail when the scene lacks a part; each missing part is told once per control.</summary>
    private void ReportMissing(MissingParts part, string what)
    {
        if ((_reported & part) != 0) return;
        _reported |= part;
        Log.Warn($"Trell_UIController '{name}': {what}");
    }
}

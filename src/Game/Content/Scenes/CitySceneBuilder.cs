using System.Numerics;
using BusGame.Content.Audio;
using BusGame.Content.Scenes.City;
using BusGame.Content.Scenes.Level;
using BusGame.Content.Scenes.Ui;
using BusGame.Content.Templates.Services;
using BusGame.Content.Templates.Traffic;
using BusGame.Effects;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Play.Modes;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Content.Scenes;

/// <summary>
/// The two city scenes ("CityMode", number 4, odd levels; "CityTraffic", number 5, even levels): a sunny
/// sky over open ground, the city manager with every field wired, the heads-up display with the city's
/// message box, traffic lamp, indicators, hazard and horn, the driving controls, the chase camera, the
/// level panels, the loading panel and the road traffic. The manager creates the bus and the level itself.
/// </summary>
public static class CitySceneBuilder
{
    public const int TrafficVehicles = 24;
    public const float TrafficAddDistance = 60f;
    public const float TrafficRemoveDistance = 160f;
    public const float YellowSeconds = 3f;
    public const float GreenSeconds = 10f;

    public static void Build()
    {
        Environment();
        AdsManagerTemplate.EnsureInScene();
        // The player may leave from a level too: the reminder is scheduled wherever the game is left.
        MobileNotificationsTemplate.EnsureInScene();
        SoundManager1.EnsureExists();

        // First, so its first frame (which creates the bus) runs before the traffic's.
        var city = new SceneObject("cityMode").AddComponent<cityMode>();
        city.cityModeLevel = GameModes.CityTraffic.levelPrefix!;
        city.pickDropMode = GameModes.PickDrop.levelPrefix!;
        city.parkingLightUp = new Sprite(CityHudBuilder.HazardOff, 86, 76);
        city.parkingLightDown = new Sprite(CityHudBuilder.HazardOn, 86, 76);
        city.parentObj = new SceneObject("parentObj");
        city.parentOFFRoad = new SceneObject("parentOFFRoad");
        city.Pos = new SceneObject("Pos");

        LevelSceneWiring.Driving(city);
        var hud = LevelSceneWiring.Hud(city, skip: () => city.ShowRewarded(RewardedPurpose.CitySkip));

        var cityHud = CityHudBuilder.Build(new CityHudActions(
            leftIndicator: () => city.LeftInd_fun(),
            rightIndicator: () => city.RightInd_fun(),
            hazard: () => city.ParkingModeLight_fun()), sortingOrder: 2);
        city.dialogBoxPanel = cityHud.dialogBoxPanel;
        city.trafficPanel = cityHud.trafficPanel;
        city.trafficlights = cityHud.trafficlights;
        city.leftBtn = cityHud.leftBtn;
        city.rightBtn = cityHud.rightBtn;
        city.lightModebtn = cityHud.lightModebtn;
        city.indiBtn = cityHud.indicatorGroup;
        city.hideBtns = new SceneObject("hideBtns", cityHud.canvas);

        Panels(city);
        EndViewPanels.HideWithBars(city.upLayer!, hud.canvas, cityHud.canvas);
        city.loadingPanel = LoadingPanelBuilder.Build(UiKit.Canvas("LoadingCanvas", 20), out _);
        LevelSceneWiring.Finish(city);
        city.indecatorSound = IndicatorSound();
        Traffic();
        WeatherSetup.Add(WeatherChoice.For(SettingsStore.GetInt("modeID"), SettingsStore.GetInt("levelID")), city.trellCamera);
    }

    private static void Panels(cityMode city)
    {
        var texts = LevelSceneWiring.Panels(city, restart: () => city.Restart_fun(), next: () => city.Next_fun(), withStars: true);
        // The sliders' scene values, used where no setting is stored; set without their handlers, which would
        // store them over the player's settings while the scene is built.
        city.soundSlider!.SetValueWithoutNotify(1f);
        city.musicSlider!.SetValueWithoutNotify(1f);
        city.sensitivitySlider!.SetValueWithoutNotify(0.5f);
        city.totalCoinsFailTxt = texts.failCoinsTxt;
        city.totalCoinsTxt = texts.completeCoinsTxt;
    }

    private static SceneObject IndicatorSound()
    {
        var o = new SceneObject("indecatorSound");
        var source = o.AddComponent<AudioSource>();
        source.clip = GameSounds.IndicatorTick;
        source.loop = true;
        o.AddComponent<EffectsVolume>().level = 0.7f;
        return o;
    }

    private static void Traffic()
    {
        var traffic = new SceneObject("TrafficComponent").AddComponent<TrafficComponent>();
        traffic.nrOfVehicles = TrafficVehicles;
        traffic.vehiclePool = TrafficTemplates.Pool();
        traffic.minDistanceToAdd = TrafficAddDistance;
        traffic.distanceToRemove = TrafficRemoveDistance;
        traffic.yellowLightTime = YellowSeconds;
        traffic.greenLightTime = GreenSeconds;
    }

    private static void Environment()
    {
        var env = new SceneObject("Environment").AddComponent<SceneEnvironment>();
        env.skyTop = new Color(0.3f, 0.55f, 0.9f);
        env.skyHorizon = new Color(0.8f, 0.88f, 0.96f);
        env.fogStart = 120f;
        env.fogEnd = 420f;

        var ground = new SceneObject("Ground") { layer = Layers.NameToLayer("ground") };
        ground.transform.position = new Vector3(0, -0.02f, 0);
        ground.transform.localScale = new Vector3(2000, 1, 2000);
        ground.AddComponent<MeshRenderer>().With(PrimitiveShape.Plane, new Color(0.42f, 0.58f, 0.3f), SurfaceTexture.Grass)
            .material.textureScale = new Vector2(200, 200);
    }
}

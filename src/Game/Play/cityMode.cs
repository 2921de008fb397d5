using System.Collections;
using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.Animation;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Engine.Routines;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Platform.Vehicle;
using BusGame.Play.Controls;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Play;

/// <summary>
/// Runs one city traffic level (modes 3, 4) or pick-and-drop level (modes 5, 6): creates the level and the
/// chosen bus under <see cref="parentObj"/>, shows the level's opening message, drives the indicators and
/// hazard lights, and records completion, next level, restart, home and skip. Odd levels live in scene 4,
/// even ones in scene 5.
/// </summary>
public sealed class cityMode : Behaviour, ILevelControlsHost
{
    public const int CompletionCoins = 200;
    public const int LastLevel = 30;
    public const int OddLevelScene = 4;
    public const int EvenLevelScene = 5;

    public static cityMode? Instance;
    public SceneObject? player;
    public SceneObject? trellCamera;
    public Prefab? prefabLvl;
    public SceneObject? lvl;
    public SceneObject? dialogBoxPanel;
    public SceneObject? trellCanves;
    public SceneObject? hitPanel, pausePanel, failPanel, completePanel;
    public SceneObject? loadingPanel;
    public SceneObject? tiltBtn, steeringBtn, arrowBtn, vibrateBtn, settingPanel, vibrateBtnOff, controlBtn, gearBtn;
    public SceneObject? blackPanel, upLayer, downLayer;
    public SceneObject? parentObj;
    public SceneObject? parentOFFRoad;
    public SceneObject? trafficPanel, trafficlights;
    public SceneObject? lightModebtn;
    public SceneObject? leftBtn, rightBtn;
    public SceneObject? indiBtn, hideBtns;
    public SceneObject? indecatorSound;
    public SceneObject? Pos;
    public Image? healthBar;
    public SteeringWheel? trellSteering;
    public Slider? soundSlider, musicSlider, sensitivitySlider;
    public float sliderValue, musicValue, sensitivityValue;
    public Sprite[] controlImage = Array.Empty<Sprite>();
    public Sprite[] loadSprites = Array.Empty<Sprite>();
    public Sprite? parkingLightUp, parkingLightDown;
    public SceneObject[] speedX = Array.Empty<SceneObject>();
    public string cityModeLevel = "";
    public string pickDropMode = "";
    public bool isCamera, isGear;
    public bool isIndecatorRight, isIndecatorLeft, isparkingMode;
    public int count;
    public int levelNumber;
    public int modeID;
    public Text? levelTxt, completeTxt, levelCoinsTxt;
    public Text? failTxt;
    public Text? totalCoinsTxt;
    public Text? totalCoinsFailTxt;
    public SceneObject? reverseSound;

    private LevelControls? _controls;
    private LevelControls Controls => _controls ??= new LevelControls(this, LevelControlsOptions.City);

    protected override void OnEnable() => Instance = this;

    protected override void Awake()
    {
        modeID = SettingsStore.GetInt("modeID");
        levelNumber = SettingsStore.GetInt("levelID");
        string? prefix = Family(modeID)?.prefix(this);
        if (prefix == null)
        {
            Log.Warn($"stored modeID {modeID} is not a city mode (3..6); back to the main menu");
            return;
        }
        string path = prefix + levelNumber.ToString(CultureInfo.InvariantCulture);
        prefabLvl = LevelPrefabs.TryLoad(path, out var problem);
        if (prefabLvl == null) Log.Error($"city level '{path}': {problem}; back to the main menu");
    }

    protected override void Start()
    {
        if (prefabLvl == null)
        {
            // Nothing to play: the reason was logged on creation.
            SceneManager.LoadScene("MainMenu");
            return;
        }
        Application.sleepTimeout = SleepTimeout.NeverSleep;
        lvl = SceneObject.Instantiate(prefabLvl, parentObj?.transform);
        lvl.transform.localScale = System.Numerics.Vector3.One;
        lvl.transform.localPosition = System.Numerics.Vector3.Zero;
        StartCoroutine(Delay());

        player = GameManger.CreateBus(SettingsStore.GetInt("CarON"));
        if (player != null)
        {
            if (parentObj != null) player.transform.SetParent(parentObj.transform);
            var start = lvl.GetComponent<LevelHolder>()?.startPoint;
            if (start != null)
            {
                player.transform.position = start.position;
                player.transform.rotation = start.rotation;
            }
            var chase = trellCamera?.GetComponent<CarCamera>();
            if (chase != null) chase.playerCar = player.GetComponent<CarController>();
        }

        var picture = loadingPanel?.GetComponent<Image>();
        if (picture != null) picture.sprite = LoadingPictures.Pick(loadSprites, SettingsStore.GetInt("loadBg"));
        // The sliders start at the stored settings (their scene values where none is stored), so entering
        // a city level or opening its settings changes none; the stored scheme is not applied here.
        Controls.FillStoredSliders();
        Sound_fun();
        Music_fun();
        SpeedX_fun(0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The level's opening message goes into the message box a second after the start.</summary>
    public IEnumerator Delay()
    {
        yield return new WaitForSeconds(1f);
        var holder = LevelHolder.Instance;
        if (holder != null)
        {
            var image = ChildSlots.Component<Image>(dialogBoxPanel, 1);
            if (image != null) image.sprite = holder.emoji;
            var text = ChildSlots.Component<Text>(dialogBoxPanel, 2);
            if (text != null) text.text = holder.lvlTxt;
        }
        yield return new WaitForSeconds(5f);
    }

    /// <summary>Records a completion: one step of the family's progress at most, and 200 coins every time.</summary>
    public void Complete_fun()
    {
        string? key = Family(modeID)?.progressKey;
        if (key != null && levelNumber > SettingsStore.GetInt(key)) SettingsStore.SetInt(key, SettingsStore.GetInt(key) + 1);
        Coins.Add(CompletionCoins);
        if (totalCoinsTxt != null) totalCoinsTxt.text = Coins.Text;
        Invoke(nameof(ShowAd), 4f);
    }

    /// <summary>The next level of the family, or after the last one its progress back to 29 and the menu.</summary>
    public void Next_fun()
    {
        string? key = Family(modeID)?.progressKey;
        if (key != null)
        {
            if (SettingsStore.GetInt(key) < LastLevel)
            {
                SettingsStore.SetInt("levelID", SettingsStore.GetInt("levelID") + 1);
                DelayNext_fun();
            }
            else
            {
                SettingsStore.SetInt(key, LastLevel - 1);
                Home_fun();
            }
        }
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    /// <summary>Loads the next level's scene: the level after an odd one is even, so scene 5, and after an even one scene 4.</summary>
    public void DelayNext_fun()
    {
        Time.timeScale = 1f;
        StoreScene(oddScene: EvenLevelScene, evenScene: OddLevelScene);
        loadingPanel?.SetActive(true);
    }

    /// <summary>Reloads this level in the scene of its own parity.</summary>
    public void Restart_fun()
    {
        Time.timeScale = 1f;
        StoreScene(oddScene: OddLevelScene, evenScene: EvenLevelScene);
        ShowAd();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
        loadingPanel?.SetActive(true);
    }

    /// <summary>"LoadScene" by the parity of the current level; level 0 and levels past 30 leave it as it is.</summary>
    private void StoreScene(int oddScene, int evenScene)
    {
        if (Family(modeID) == null || levelNumber < 1 || levelNumber > LastLevel) return;
        SettingsStore.SetInt("LoadScene", levelNumber % 2 == 1 ? oddScene : evenScene);
    }

    public void Skip_fun()
    {
        Complete_fun();
        Next_fun();
    }

    // ---- indicators and hazard lights ----

    public void RightInd_fun()
    {
        var (left, right) = SideAnimators();
        if (!isIndecatorRight)
        {
            if (right != null) right.enabled = true;
            Stop(left);
            indecatorSound?.GetComponent<AudioSource>()?.Play();
            isIndecatorRight = true;
            isIndecatorLeft = false;
            isparkingMode = false;
            HazardButton(parkingLightUp);
        }
        else
        {
            Stop(right);
            indecatorSound?.GetComponent<AudioSource>()?.Pause();
            isIndecatorRight = false;
        }
    }

    public void LeftInd_fun()
    {
        var (left, right) = SideAnimators();
        if (!isIndecatorLeft)
        {
            if (left != null) left.enabled = true;
            Stop(right);
            indecatorSound?.GetComponent<AudioSource>()?.Play();
            isIndecatorLeft = true;
            isIndecatorRight = false;
            isparkingMode = false;
            HazardButton(parkingLightUp);
        }
        else
        {
            Stop(left);
            indecatorSound?.GetComponent<AudioSource>()?.Pause();
            isIndecatorLeft = false;
        }
    }

    /// <summary>Both sides blink together; the ticking and the indicator flags stay as they are.</summary>
    public void ParkingModeLight_fun()
    {
        var (left, right) = SideAnimators();
        if (isparkingMode)
        {
            isparkingMode = false;
            HazardButton(parkingLightUp);
            left?.ResetToInitial();
            right?.ResetToInitial();
            if (left != null) left.enabled = false;
            if (right != null) right.enabled = false;
        }
        else
        {
            isparkingMode = true;
            HazardButton(parkingLightDown);
            left?.ResetToInitial();
            right?.ResetToInitial();
            if (left != null) left.enabled = true;
            if (right != null) right.enabled = true;
            var leftButton = leftBtn?.GetComponent<Animator>();
            if (leftButton != null) leftButton.enabled = true;
            var rightButton = rightBtn?.GetComponent<Animator>();
            if (rightButton != null) rightButton.enabled = true;
        }
    }

    private (Animator? left, Animator? right) SideAnimators()
    {
        var lights = player?.GetComponent<LightHandler>();
        return (lights?.leftIndecator?.GetComponent<Animator>(), lights?.RightIndecator?.GetComponent<Animator>());
    }

    private static void Stop(Animator? side)
    {
        if (side == null) return;
        side.ResetToInitial();
        side.enabled = false;
    }

    private void HazardButton(Sprite? sprite)
    {
        var image = lightModebtn?.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
    }

    // ---- shared level handlers ----

    public void Home_fun() => Controls.Home();

    public void Pause_fun() => Controls.Pause();

    public void Resume_fun() => Controls.Resume();

    public void ShowAd() => AdsManager.Instance?.ShowInterstitial();

    public void Link_fun(string url) => Controls.Link(url);

    public bool CheckInternet() => RewardedAdHooks.CheckInternet();

    public void ShowRewarded(int value) => RewardedAdHooks.ShowRewarded(value);

    public void CompleteMethod(bool completed, string advertiser) =>
        RewardedAdHooks.CompleteMethod(completed, advertiser, 3, Skip_fun);

    public void Control_fun(int value) => Controls.Control(value);

    public void ControlBtn_fun() => Controls.ControlBtn();

    public void SpeedX_fun(int level) => Controls.SpeedX(level);

    public void Gear_fun() => Controls.Gear();

    public void Camera_fun() => Controls.Camera();

    public void Setting_fun() => Controls.Setting();

    public void Back_fun() => Controls.Back();

    public void Sound_fun() => Controls.Sound();

    public void Music_fun() => Controls.Music();

    public void Sensitivity_fun() => Controls.Sensitivity();

    public void Vibrate_fun(int value) => Controls.Vibrate(value);

    public void DelayVibrate_fun() => Controls.DelayVibrate();

    /// <summary>City traffic (3, 4) and pick and drop (5, 6): each pair shares its levels and its progress.</summary>
    private static CityFamily? Family(int mode) => mode switch
    {
        3 or 4 => CityFamily.CityTraffic,
        5 or 6 => CityFamily.PickDrop,
        _ => null,
    };

    SceneObject? ILevelControlsHost.arrowBtn => arrowBtn;
    SceneObject? ILevelControlsHost.steeringBtn => steeringBtn;
    SceneObject? ILevelControlsHost.tiltBtn => tiltBtn;
    SceneObject? ILevelControlsHost.controlBtn => controlBtn;
    IReadOnlyList<Sprite> ILevelControlsHost.controlImage => controlImage;
    int ILevelControlsHost.schemeCount { get => count; set => count = value; }
    IReadOnlyList<SceneObject> ILevelControlsHost.speedX => speedX;
    SceneObject? ILevelControlsHost.player => player;
    SceneObject? ILevelControlsHost.gearBtn => gearBtn;
    bool ILevelControlsHost.isGear { get => isGear; set => isGear = value; }
    SceneObject? ILevelControlsHost.reverseSound => reverseSound;
    bool ILevelControlsHost.isCamera { get => isCamera; set => isCamera = value; }
    SceneObject? ILevelControlsHost.trellCamera => trellCamera;
    SceneObject? ILevelControlsHost.trellCanves => trellCanves;
    SceneObject? ILevelControlsHost.settingPanel => settingPanel;
    SceneObject? ILevelControlsHost.pausePanel => pausePanel;
    Slider? ILevelControlsHost.soundSlider => soundSlider;
    Slider? ILevelControlsHost.musicSlider => musicSlider;
    Slider? ILevelControlsHost.sensitivitySlider => sensitivitySlider;
    float ILevelControlsHost.sliderValue { get => sliderValue; set => sliderValue = value; }
    float ILevelControlsHost.musicValue { get => musicValue; set => musicValue = value; }
    float ILevelControlsHost.sensitivityValue { get => sensitivityValue; set => sensitivityValue = value; }
    SceneObject? ILevelControlsHost.vibrateBtn => vibrateBtn;
    SceneObject? ILevelControlsHost.vibrateBtnOff => vibrateBtnOff;
}

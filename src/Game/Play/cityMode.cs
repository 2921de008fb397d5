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
using BusGame.Content;
using BusGame.Play.Controls;
using BusGame.Play.Modes;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Play;

/// <summary>
/// Runs one city traffic level (modes 3, 4) or pick-and-drop level (modes 5, 6): creates the level and the
/// chosen bus under <see cref="parentObj"/>, shows the level's opening message, drives the indicators and
/// hazard lights, and records completion, next level, restart, home and skip. Odd levels live in scene 4,
/// even ones in scene 5.
/// </summary>
public sealed class cityMode : LevelManager
{
    public const int CompletionCoins = 200;
    public const int LastLevel = GameModes.LastLevel;
    public const int OddLevelScene = SceneNames.CityModeNumber;
    public const int EvenLevelScene = SceneNames.CityTrafficNumber;

    public static cityMode? Instance;
    public Prefab? prefabLvl;
    public SceneObject? lvl;
    public SceneObject? dialogBoxPanel;
    public SceneObject? loadingPanel;
    public SceneObject? parentObj;
    public SceneObject? parentOFFRoad;
    public SceneObject? trafficPanel, trafficlights;
    public SceneObject? lightModebtn;
    public SceneObject? leftBtn, rightBtn;
    public SceneObject? indiBtn, hideBtns;
    public SceneObject? indecatorSound;
    public SceneObject? Pos;
    public Sprite? parkingLightUp, parkingLightDown;
    public string cityModeLevel = "";
    public string pickDropMode = "";
    public bool isIndecatorRight, isIndecatorLeft, isparkingMode;
    public int count;
    public int levelNumber;
    public int modeID;
    public Text? levelTxt, levelCoinsTxt;
    public Text? totalCoinsTxt;
    public Text? totalCoinsFailTxt;

    protected override LevelControlsOptions ControlsOptions => LevelControlsOptions.City;

    protected override int schemeCount { get => count; set => count = value; }

    public override SceneObject? LoadingView => loadingPanel;

    protected override void OnEnable() => Instance = this;

    protected override void Awake()
    {
        modeID = SettingsStore.GetInt("modeID");
        levelNumber = SettingsStore.GetInt("levelID");
        var mode = StreetMode(modeID);
        string? prefix = mode == null ? null : mode.family == LevelFamily.PickDrop ? pickDropMode : cityModeLevel;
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
        // a city level or opening its settings changes none.
        FillStoredSliders();
        Sound_fun();
        Music_fun();
        // The chosen scheme drives here as in the other levels; the scheme button cycles on from it.
        count = SettingsStore.GetInt("Control");
        Control_fun(count);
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
        string? key = StreetMode(modeID)?.progressKey;
        if (key != null && levelNumber > SettingsStore.GetInt(key)) SettingsStore.SetInt(key, SettingsStore.GetInt(key) + 1);
        Coins.Add(CompletionCoins);
        if (totalCoinsTxt != null) totalCoinsTxt.text = Coins.Text;
        Invoke(nameof(ShowAd), 4f);
    }

    /// <summary>The next level of the family, or after the last one its progress back to 29 and the menu.</summary>
    public void Next_fun()
    {
        string? key = StreetMode(modeID)?.progressKey;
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
        if (StreetMode(modeID) == null || levelNumber < 1 || levelNumber > LastLevel) return;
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

    // ---- rewarded skip ----

    public bool CheckInternet() => RewardedAdHooks.CheckInternet();

    public void ShowRewarded(int value) => RewardedAdHooks.ShowRewarded(value);

    public void CompleteMethod(bool completed, string advertiser) =>
        RewardedAdHooks.CompleteMethod(completed, advertiser, RewardedPurpose.CitySkip, Skip_fun);

    /// <summary>City traffic (3, 4) and pick and drop (5, 6): each pair shares its levels and its progress.</summary>
    private static GameMode? StreetMode(int id) => GameModes.Find(id) is { IsStreet: true } mode ? mode : null;
}

using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Content;
using BusGame.Play.Controls;
using BusGame.Play.Modes;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Play;

/// <summary>
/// Runs one parking level: creates the chosen bus and level from their templates, owns the level's panels,
/// and records completion, next level, restart, home and skip.
/// </summary>
public sealed class GameManger : LevelManager
{
    public const string BusTemplatePrefix = "_PrefabBusModels\\Bus-";
    public const int BusCount = 7;
    public const int CompletionCoins = 200;

    public static GameManger? Instance;
    public Prefab? prefabLvl;
    public SceneObject? lvl;
    public SceneObject? loadingPanel;
    public Sprite? currentImage, selectedImage;
    public int ModeID;
    public int LevelNumber;
    public int count;
    public string easyParkingMode = "";
    public string hardParkingMode = "";
    public Text? levelTxt;
    public Text? totalTxt;
    public Text? failtotalTxt;

    protected override LevelControlsOptions ControlsOptions => LevelControlsOptions.Parking;

    protected override int schemeCount { get => count; set => count = value; }

    public override SceneObject? LoadingView => loadingPanel;

    protected override void Awake()
    {
        ModeID = SettingsStore.GetInt("modeID");
        LevelNumber = SettingsStore.GetInt("levelID");
        // Created here so the bus exists before any first frame.
        player = CreateBus(SettingsStore.GetInt("CarON"));
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        Application.sleepTimeout = SleepTimeout.NeverSleep;
        Instance = this;
        FillSliders();
        count = SettingsStore.GetInt("Control");
        Control_fun(count);
        SpeedX_fun(0);
        LoadLevel_fun();
        Music_fun();
        Sound_fun();
        var picture = loadingPanel?.GetComponent<Image>();
        if (picture != null) picture.sprite = LoadingPictures.Pick(loadSprites, SettingsStore.GetInt("loadBg"));
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Bus number n loads "Bus-(n+1)"; a number no garage offers falls back to bus 0.</summary>
    internal static SceneObject? CreateBus(int carOn, string prefix = BusTemplatePrefix)
    {
        if (carOn < 0 || carOn >= BusCount)
        {
            Log.Warn($"stored CarON {carOn} is not a bus (0..{BusCount - 1}); using bus 0");
            carOn = 0;
        }
        string path = prefix + (carOn + 1).ToString(CultureInfo.InvariantCulture);
        if (!Resources.Exists(path))
        {
            Log.Error($"no bus template at '{path}'; the level runs without a bus");
            return null;
        }
        return SceneObject.Instantiate(Resources.Load(path));
    }

    /// <summary>Creates the level of the stored mode and number and puts the bus on its start place.</summary>
    public void LoadLevel_fun()
    {
        string prefix;
        var family = GameModes.Find(ModeID)?.family;
        if (family == LevelFamily.HardParking) prefix = hardParkingMode;
        else if (family == LevelFamily.EasyParking) prefix = easyParkingMode;
        else
        {
            // Only a damaged store gets here (the menu writes the mode with the scene): say why the lot is empty.
            Log.Warn($"stored modeID {ModeID} is not a parking mode (0 or 1); the parking scene has no level to build");
            return;
        }

        string path = prefix + LevelNumber.ToString(CultureInfo.InvariantCulture);
        string first = prefix + "1";
        prefabLvl = LevelPrefabs.TryLoad(path, out var problem);
        if (prefabLvl == null && path != first)
        {
            var fallback = LevelPrefabs.TryLoad(first, out var firstProblem);
            if (fallback != null)
            {
                Log.Warn($"{problem}; playing level 1");
                LevelNumber = 1;
                SettingsStore.SetInt("levelID", 1);
                prefabLvl = fallback;
            }
            else problem += $"; nor level 1: {firstProblem}";
        }
        if (prefabLvl == null)
        {
            // Nothing to drive in: an empty world with the clock running helps nobody.
            Log.Error($"{problem}; no level can be built, back to the main menu");
            Toast.Show("This level could not be loaded", "Back to the menu", "");
            Time.timeScale = 1f;
            SceneManager.LoadScene("MainMenu");
            return;
        }
        lvl = SceneObject.Instantiate(prefabLvl);
        var start = lvl.GetComponent<LevelHolder>()?.busPostion;
        if (start != null && player != null)
        {
            player.transform.position = start.position;
            player.transform.rotation = start.rotation;
        }
    }

    /// <summary>Records a completion: one step of progress at most, and 200 coins on every completion.</summary>
    public void Complete_fun()
    {
        string? key = GameModes.Find(ModeID) is { IsParking: true } mode ? mode.progressKey : null;
        if (key != null)
        {
            int progress = SettingsStore.GetInt(key);
            if (LevelNumber > progress) SettingsStore.SetInt(key, progress + 1);
        }
        Coins.Add(CompletionCoins);
        if (totalTxt != null) totalTxt.text = Coins.Text;
        Invoke(nameof(ShowAd), 4f);
    }

    /// <summary>After the last level both parking families go back to 29 and the player to the menu.</summary>
    public void Next_fun()
    {
        string easy = GameModes.EasyParking.progressKey!, hard = GameModes.HardParking.progressKey!;
        if (SettingsStore.GetInt(easy) >= GameModes.LastLevel || SettingsStore.GetInt(hard) >= GameModes.LastLevel)
        {
            SettingsStore.SetInt(easy, GameModes.LastLevel - 1);
            SettingsStore.SetInt(hard, GameModes.LastLevel - 1);
            Home_fun();
        }
        else
        {
            SettingsStore.SetInt("levelID", SettingsStore.GetInt("levelID") + 1);
            Restart_fun();
        }
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    /// <summary>Reloads the parking scene through the loading panel.</summary>
    public void Restart_fun()
    {
        Time.timeScale = 1f;
        ShowAd();
        SettingsStore.SetInt("LoadScene", SceneNames.GamePlayNumber);
        loadingPanel?.SetActive(true);
        SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);
    }

    public void Skip_fun()
    {
        Complete_fun();
        Next_fun();
    }

    public bool CheckInternet() => RewardedAdHooks.CheckInternet();

    public void ShowRewarded(int value) => RewardedAdHooks.ShowRewarded(value);

    public void CompleteMethod(bool completed, string advertiser) =>
        RewardedAdHooks.CompleteMethod(completed, advertiser, RewardedPurpose.ParkingSkip, Skip_fun);
}

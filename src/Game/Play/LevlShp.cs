using System.Collections;
using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Resources;
using BusGame.Engine.Routines;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Platform.Vehicle;
using BusGame.Play.Controls;
using BusGame.World;

namespace BusGame.Play;

/// <summary>
/// The custom track: the builder (start variant, barrier variant, then up to three pieces closed by the
/// finish piece) and the drive over the finished track, with restart and a new track.
/// </summary>
public sealed class LevlShp : LevelManager
{
    public const string PiecePrefix = "_PrefabCustomLevelShapes\\CustomShape_0";
    public const int FinishPiece = 6;
    public const int MaxPieces = 3;
    public const float LoadingDelay = 3.5f;
    public const float RestoreDelay = 2f;

    public static LevlShp? Instance;
    public SceneObject? obj;
    public SceneObject? myCamera;
    public SceneObject? createButtonPanel, customDesignGrid, topPanel;
    public SceneObject? loadPanel;
    public SceneObject? removeButtons, playButton;
    public SceneObject? generateButton;
    public SceneObject? selectedButton;
    public SceneObject? activePanel;
    public SceneObject? startingImg, hurdleImg, trackImg;
    public SceneObject? selectTrack;
    public SceneObject? starting, hurdle, track;
    public Image? loadingBar;
    public List<SceneObject> levelDesign = new();
    public SmothCamerFollow? follow;
    public Sprite? currentImage, selectedImage;
    public Sprite? currentImg;
    public Sprite? selectedImg;
    public Transform? CarPos;
    public int sizeOfList;
    public int number;
    public int selectCount;
    public int startNumber, barrierNumber;
    public int count;
    public bool isComplete;
    public bool isCheck;
    public Text? loadingPercentage;
    public Text? totalCoinsTxt;
    public Text? failtotalTxt;
    public Text? piecesLeftTxt;
    public Text? totalTopCoinsTxt;

    protected override LevelControlsOptions ControlsOptions => LevelControlsOptions.CustomTrack;

    protected override int schemeCount { get => number; set => number = value; }

    public override SceneObject? LoadingView => loadPanel;

    /// <summary>The builder's screens hold the drive too.</summary>
    public override IEnumerable<SceneObject?> DriveHoldingPanels() =>
        base.DriveHoldingPanels().Concat(new[] { createButtonPanel, customDesignGrid, topPanel });

    protected override void OnEnable() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        Time.timeScale = 1f;
        Application.sleepTimeout = SleepTimeout.NeverSleep;
        if (totalTopCoinsTxt != null) totalTopCoinsTxt.text = Coins.Text;
        FillSliders();
        number = SettingsStore.GetInt("Control");
        Control_fun(number);
        Sound_fun();
        Music_fun();
        isCamera = false;
        selectCount = 0;
        ShowPiecesLeft();
        var picture = loadPanel?.GetComponent<Image>();
        if (picture != null) picture.sprite = LoadingPictures.Pick(loadSprites, SettingsStore.GetInt("loadBg"));
    }

    // ---- builder ----

    /// <summary>Previews a start variant on the start piece.</summary>
    public void SelectStart_fun(int v)
    {
        selectTrack?.SetActive(true);
        HardleHanler.Instance?.StartPoint_fun(v);
        startNumber = v;
    }

    public void SelectBarrier_fun(int v)
    {
        selectTrack?.SetActive(true);
        HardleHanler.Instance?.Barrier_fun(v);
        barrierNumber = v;
    }

    /// <summary>Confirms the open step: its tab turns to done and the next step's panel opens.</summary>
    public void Select_fun()
    {
        if (selectCount == 0) NextStep(starting, startingImg, hurdle, hurdleImg);
        else if (selectCount == 1) NextStep(hurdle, hurdleImg, track, trackImg);
        selectCount += 1;
    }

    private void NextStep(SceneObject? donePanel, SceneObject? doneTab, SceneObject? nextPanel, SceneObject? nextTab)
    {
        donePanel?.SetActive(false);
        Tab(doneTab, currentImg, Color.White);
        nextPanel?.SetActive(true);
        Tab(nextTab, selectedImg, Color.Black);
        selectTrack?.SetActive(false);
    }

    private static void Tab(SceneObject? tab, Sprite? picture, Color labelColor)
    {
        var image = tab?.GetComponent<Image>();
        if (image != null) image.sprite = picture;
        var label = ChildSlots.Component<Text>(tab, 0);
        if (label != null) label.color = labelColor;
    }

    /// <summary>Lays piece <paramref name="n"/> at the end of the track; 6 closes the track with the finish piece.</summary>
    public void StateShape_fun(int n)
    {
        if (n == FinishPiece)
        {
            Count_fun();
        }
        else if (levelDesign.Count > 0 && CreatePiece(n) is { } piece)
        {
            obj = piece;
            levelDesign.Add(piece);
            sizeOfList = levelDesign.Count - 1;
            AttachAtEnd(piece, levelDesign[sizeOfList - 1]);
            piece.GetComponent<HardleHanler>()?.Barrier_fun(barrierNumber);
            FollowEndOf(piece);
            RemoveButton_On_OFF_fun();
            count += 1;
            ShowPiecesLeft();
            if (count >= MaxPieces) Count_fun();
        }
        ButtonSound();
    }

    /// <summary>Closes the track: the finish piece goes at the last piece's end and the drive is scheduled.</summary>
    public void Count_fun()
    {
        if (levelDesign.Count > 0 && CreatePiece(FinishPiece) is { } finish)
        {
            obj = finish;
            AttachAtEnd(finish, levelDesign[sizeOfList]);
            FollowEndOf(finish);
            var variants = finish.GetComponent<HardleHanler>();
            variants?.StartPoint_fun(startNumber);
            variants?.Barrier_fun(barrierNumber);
        }
        Play_fun();
    }

    /// <summary>Takes back the last piece laid.</summary>
    public void Remove_fun()
    {
        count -= 1;
        ShowPiecesLeft();
        SceneObject.Destroy(obj);
        if (levelDesign.Count > 0) levelDesign.RemoveAt(levelDesign.Count - 1);
        if (levelDesign.Count > 0)
        {
            obj = levelDesign[^1];
            sizeOfList = levelDesign.Count - 1;
            FollowEndOf(obj);
        }
        ButtonSound();
        RemoveButton_On_OFF_fun();
    }

    /// <summary>How many pieces can still be laid before the finish closes the track by itself.</summary>
    public static string PiecesLeftText(int laid)
    {
        int left = Math.Clamp(MaxPieces - laid, 0, MaxPieces);
        return left == 1 ? "1 PIECE LEFT, THEN THE FINISH" : $"{left} PIECES LEFT, THEN THE FINISH";
    }

    private void ShowPiecesLeft()
    {
        if (piecesLeftTxt != null) piecesLeftTxt.text = PiecesLeftText(count);
    }

    /// <summary>The start piece cannot be taken back: remove and play show only once a piece is laid.</summary>
    public void RemoveButton_On_OFF_fun()
    {
        bool shown = levelDesign.Count >= 2;
        removeButtons?.SetActive(shown);
        playButton?.SetActive(shown);
        ButtonSound();
    }

    public void Play_fun()
    {
        createButtonPanel?.SetActive(false);
        customDesignGrid?.SetActive(false);
        topPanel?.SetActive(false);
        Invoke(nameof(LoadingBg_fun), LoadingDelay);
        ButtonSound();
    }

    public void LoadingBg_fun() => loadPanel?.SetActive(true);

    private static SceneObject? CreatePiece(int n)
    {
        string path = PiecePrefix + n.ToString(CultureInfo.InvariantCulture);
        if (!Resources.Exists(path))
        {
            Log.Error($"no track piece template at '{path}'; nothing laid");
            return null;
        }
        return SceneObject.Instantiate(Resources.Load(path));
    }

    /// <summary>The piece continues where <paramref name="previous"/> ends (its child 0), as its child.</summary>
    private static void AttachAtEnd(SceneObject piece, SceneObject previous)
    {
        piece.transform.SetParent(previous.transform);
        var end = ChildSlots.Get(previous, 0)?.transform ?? previous.transform;
        piece.transform.position = end.position;
        piece.transform.rotation = end.rotation;
    }

    private void FollowEndOf(SceneObject piece)
    {
        if (follow != null) follow.target = ChildSlots.Get(piece, 0)?.transform;
    }

    // ---- drive ----

    /// <summary>The loading bar is full: the bus (made the first time) goes to the track's start.</summary>
    public void LoadLevel()
    {
        loadPanel?.SetActive(false);
        myCamera?.SetActive(false);
        if (player == null || !player.IsAlive)
        {
            player = GameManger.CreateBus(SettingsStore.GetInt("CarON"));
            SpeedX_fun(0);
        }
        if (player != null && CarPos != null)
        {
            player.transform.position = CarPos.position;
            player.transform.rotation = CarPos.rotation;
        }
        isComplete = true;
        Delay_Camera_fun(isCamera);
        ControlON_fun();
    }

    public void ControlON_fun() => trellCanves?.SetActive(true);

    public void Delay_Camera_fun(bool second) => ApplyView(second);

    /// <summary>Drives the same track again: panels close, the bar runs, and the bus is restored two seconds later.</summary>
    public void ReStart_fun()
    {
        Time.timeScale = 1f;
        ShowAd();
        activePanel?.SetActive(false);
        var car = player?.GetComponent<CarController>();
        if (car != null) car.enabled = true;
        ChildSlots.Show(obj?.GetComponent<HardleHanler>()?.finishPoint, 0);
        if (timerScript.Instance is { } timer)
        {
            timer.timeRemaining = 0f;
            timer.isCheck = true;
        }
        ChildSlots.Hide(HardleHanler.Instance?.finishPoint, 2);
        activePanel?.SetActive(false);
        LoadingBg_fun();
        Invoke(nameof(countSet_fun), RestoreDelay);
        downLayer?.SetActive(false);
        upLayer?.SetActive(false);
        isGear = true;
        isCheck = false;
        ChangeGear();
        // The finish left the bus's end view (child 3) on; its camera would keep filming the drive side-on.
        ChildSlots.Hide(player, 3);
        Delay_Camera_fun(isCamera);
        ButtonSound();
        Sound_fun();
        Music_fun();
    }

    /// <summary>Full health and the first speed level again after a restart.</summary>
    public void countSet_fun()
    {
        var bus = PlayerController.Instance;
        if (bus != null) bus.count = 1f;
        if (healthBar != null && bus != null) healthBar.fillAmount = bus.count;
        SpeedX_fun(0);
        if (bus != null) bus.isCheck = true;
    }

    /// <summary>Forward, whatever the gear was: the state the gear button reaches from reverse.</summary>
    public void ChangeGear()
    {
        GearLook(reverse: false);
        isGear = false;
        VehicleSceneManager.activePlayerVehicle?.GearShiftUp();
        reverseSound?.GetComponent<AudioSource>()?.Pause();
    }

    /// <summary>Builds a new track: the scene loads again in the background behind the loading panel.</summary>
    public void CreateNew_fun()
    {
        Time.timeScale = 1f;
        loadPanel?.SetActive(true);
        var bar = loadPanel?.GetComponent<CustomLoading>();
        if (bar != null) bar.enabled = false;
        ButtonSound();
        StartCoroutine(loading());
    }

    public IEnumerator loading() => ShowProgress(SceneManager.LoadSceneAsync("CustomScene"));

    /// <summary>The reload's bar and percentage; from 0.9 on they are refreshed only every 2 seconds.</summary>
    internal IEnumerator ShowProgress(AsyncOperation load)
    {
        while (!load.isDone)
        {
            float fill = load.progress;
            if (loadingBar != null)
            {
                loadingBar.fillAmount = load.progress;
                fill = loadingBar.fillAmount;
            }
            if (loadingPercentage != null) loadingPercentage.text = loadingScreen.PercentText(fill);
            if (fill >= 0.9f) yield return new WaitForSeconds(2f);
            yield return null;
        }
    }

    // ---- where this track differs from the shared handlers ----

    public override void Pause_fun()
    {
        base.Pause_fun();
        activePanel = pausePanel;
    }
}

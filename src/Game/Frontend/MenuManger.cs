/*
 * Runs the main menu screen: Start restores stored settings, the chosen bus and the loading
 * picture, and the public handlers then switch panels as buttons are pressed. SettingsStore
 * carries what must last, such as coins, progress, the chosen bus and the scene to load, while
 * `count` and the `_returns` stack record which screen is up. Play, shop and settings push a
 * return point before they change the screen, and Back_fun pops it or falls back to a fixed layout
 * for the current `count`. The garage steps through `totalCars` by index, and the lock buttons,
 * prices and looks panel follow the bus shown. Sound, vibration and control settings are passed on
 * to a SettingsPanelControls object.
 */
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Frontend.DailyReward;
using BusGame.Frontend.Garage;
using BusGame.Content;
using BusGame.Play;
using BusGame.Play.Controls;
using BusGame.Play.Modes;
using BusGame.Services;
using BusGame.World.Looks;

namespace BusGame.Frontend;

/// <summary>
/// The main menu: first-run defaults and privacy panel, modes and level lists, the garage, the shop with
/// free coins, the daily-reward popup and the menu's settings panel. `count` is the panel state the back
/// button acts on.
/// </summary>
public sealed class MenuManger : SettingsPanelHost
{
    /// <summary>
    /// Set in Start and cleared in OnDestroy, so it can be null before the first frame;
    /// DailyRewardDayButton.Close allows for that with a null check.
    /// </summary>
    public static MenuManger? Instance;

    // Panels and lists
    public SceneObject? mainmenuPanel, modePanel, eassyModeScroll, hardModeScroll, cityTrafficScroll, offRoadScroll;
    /// <summary>
    /// The loading panel's Image gets its picture once, in Start; later code only switches the
    /// panel on.
    /// </summary>
    public SceneObject? loadingPanel, privacyPolicy, backBtn, shopPanel;
    public SceneObject? rewardPanel;
    public SceneObject? freeCoinsButtons;
    // Main-menu buttons switched by the panel states
    public SceneObject? dailyRewardBtn, shopBtn, rimsBtn, colorBtn, skinsBtn, shoptopBtn, shoptopBtn2, shopGarageBtn, settingBtn, settingGarageBtn;
    // Garage
    public SceneObject? carSelectButton, carButtonUnlock, carUnlockInfo, carUnlockCoinText, lockCarPanel;
    public GarageLookPanel? lookPanel;
    public SceneObject? coinsMain;
    public CalendarPopup? CP;
    public DailyRewardDayButton[] DaysButtons = Array.Empty<DailyRewardDayButton>();
    /// <summary>
    /// The index here is the bus id used throughout: in "CarON", in the unlock keys, in PriceOf and
    /// in `vehiclePostion`. Reordering the array would give stored ids to other buses.
    /// </summary>
    public SceneObject[] totalCars = Array.Empty<SceneObject>();
    /// <summary>
    /// Runs parallel to `totalCars`: entry i is where bus i stands.
    /// </summary>
    public Transform[] vehiclePostion = Array.Empty<Transform>();
    public Button[] easyModeButtons = Array.Empty<Button>();
    public Button[] hardModeButtons = Array.Empty<Button>();
    public Button[] cityTrafficModeButtons = Array.Empty<Button>();
    public Button[] pickDropModeButtons = Array.Empty<Button>();
    public Sprite? passLevel;
    public Text? topText;
    /// <summary>
    /// 0 is the main menu or the mode buttons, 1 the easy list, 2 the hard list, 3 the shop, 4 the
    /// settings and 5 the garage. 6 is the city or the off-road list and 7 the off-road list alone.
    /// Each handler that opens a screen must set it, or Back_fun closes the wrong one.
    /// </summary>
    public int count;
    /// <summary>
    /// The progress read by Lock_fun, as stored; RefreshList clamps only its own copy.
    /// </summary>
    public int levelIDEasy, levelIDCity, levelID_pickDrop, levelIDhard;
    /// <summary>
    /// The bus the garage arrows step from. Start shows the stored bus without setting this, so
    /// code that needs the bus on show asks ShownBusId.
    /// </summary>
    public int currentCarID;
    public bool isVibrate;
    public Sprite[] loadSprites = Array.Empty<Sprite>();
    /// <summary>
    /// The numbers in these names run one above the bus id: `car2UnlockPrice` is the price of bus
    /// 1, whose unlock key is "Car_1_Unlock".
    /// </summary>
    public int car2UnlockPrice, car3UnlockPrice, car4UnlockPrice, car5UnlockPrice, car6UnlockPrice, car7UnlockPrice;

    private static void Click() => SoundManager1.Instance?.PlaySingleSFX(SoundType.ButtonPressed);

    protected override void OnDestroy()
    {
        // The check keeps an old menu that is destroyed late from clearing the instance a newer
        // menu has already set.
        if (Instance == this) Instance = null;
    }

    // ---------- first frame ----------

    protected override void Start()
    {
        Instance = this;
        Application.sleepTimeout = SleepTimeout.NeverSleep;
        AdsManager.Instance?.ShawBanner();
        // Comes before any press can reach Rewarded_fun, which reads the calendar's days and saved
        // day.
        DailyRewardCalendar.Instance.Initialise();
        SoundManager1.Instance?.PlayMusicLoop(SoundType.MenuMusic);
        // Only Accept_fun writes "PRIVACY", so until the player accepts, each start shows the
        // panel and goes through the first-run values again.
        if (!SettingsStore.HasKey("PRIVACY"))
        {
            FirstRunInt("easyMode", 0);
            FirstRunInt("hardMode", 0);
            FirstRunInt("cityMode", 0);
            FirstRunInt("CarON", 0);
            FirstRunInt("pickDrop", 0);
            FirstRunFloat("MusicValue", 1f);
            FirstRunFloat("SliderValue", 0.2f);
            privacyPolicy?.SetActive(true);
        }
        else privacyPolicy?.SetActive(false);
        // The stored flag is inverted: 1 means vibration is off and any other number means it is
        // on.
        isVibrate = SettingsStore.GetInt("isVibrate") != 1;
        ShowCoins();
        // The sliders are filled without notifying, so restoring a value does not run the handlers
        // that answer a player's drag.
        soundSlider?.SetValueWithoutNotify(StoredSliderValue(soundSlider, "SliderValue"));
        musicSlider?.SetValueWithoutNotify(StoredSliderValue(musicSlider, "MusicValue"));
        sensitivitySlider?.SetValueWithoutNotify(StoredSliderValue(sensitivitySlider, "SensitivityValue"));
        ShowChosenBus(SettingsStore.GetInt("CarON"));
        var picture = LoadingPictures.Pick(loadSprites, SettingsStore.GetInt("loadBg"));
        var loadingImage = loadingPanel?.GetComponent<Image>();
        if (loadingImage != null && picture != null) loadingImage.sprite = picture;
        // These two come after the sliders have been filled, so that they work from the stored
        // positions and not from those set in the scene.
        Music_fun();
        Sound_fun();
    }

    /// <summary>
    /// A first-run value. When the store was damaged at start, the missing "PRIVACY" may be the damage
    /// itself, so a value read from the file is kept rather than reset.
    /// </summary>
    private static void FirstRunInt(string key, int value)
    {
        // With a damaged store that lost "PRIVACY" but still holds "easyMode" 12, the 12 stays;
        // without damage it is set to the first-run value.
        if (KeptAfterDamage(key)) return;
        SettingsStore.SetInt(key, value);
    }

    private static void FirstRunFloat(string key, float value)
    {
        if (KeptAfterDamage(key)) return;
        SettingsStore.SetFloat(key, value);
    }

    /// <summary>
    /// Both conditions count: without damage a missing "PRIVACY" means a real first run, and after
    /// damage a key that was lost still needs its default.
    /// </summary>
    private static bool KeptAfterDamage(string key) => SettingsStore.RecoveredFromDamage && SettingsStore.HasKey(key);

    /// <summary>
    /// A stored slider setting; one the slider cannot show (outside its range, or not a number) is said once,
    /// and the slider shows the nearest end, which the menu then stores back.
    /// </summary>
    private static float StoredSliderValue(Slider slider, string key)
    {
        float v = SettingsStore.GetFloat(key);
        // NaN needs its own test because every comparison with it is false, so the two range
        // checks would let it through.
        if (float.IsNaN(v) || v < slider.minValue || v > slider.maxValue)
        {
            // Math.Clamp hands NaN back unchanged, so NaN is mapped to the lower end by hand. With
            // a range of 0 to 1, a stored 1.7 is reported as shown at 1.
            float shown = float.IsNaN(v) ? slider.minValue : Math.Clamp(v, slider.minValue, slider.maxValue);
            Log.Warn(FormattableString.Invariant($"stored {key} {v} is outside {slider.minValue}..{slider.maxValue}; the slider shows {shown}"));
        }
        // The stored value goes back unchanged; `shown` serves only the log message.
        return v;
    }

    /// <summary>Places and shows the stored bus; a stored number outside the garage shows bus 0.</summary>
    private void ShowChosenBus(int c)
    {
        if (totalCars.Length == 0) return;
        // The number must index both arrays, since PlaceBus reads the bus from one and its place
        // from the other.
        if (c < 0 || c >= totalCars.Length || c >= vehiclePostion.Length)
        {
            Log.Warn($"stored CarON {c} is not one of the {totalCars.Length} buses; showing bus 0");
            c = 0;
            // The fallback is stored as well, so the bad number is not met again at the next
            // start.
            SettingsStore.SetInt("CarON", 0);
        }
        PlaceBus(c);
    }

    /// <summary>
    /// Expects an id that is valid in both arrays, and does not hide the other buses; ShowOnly does
    /// that before calling it.
    /// </summary>
    private void PlaceBus(int id)
    {
        var bus = totalCars[id].transform;
        bus.position = vehiclePostion[id].position;
        bus.rotation = vehiclePostion[id].rotation;
        totalCars[id].SetActive(true);
    }

    private void ShowCoins()
    {
        // The label is the Text on the first child of `coinsMain`; if the object, the child or the
        // Text is missing, nothing is written. The label does not follow the coins by itself, so
        // call this after each change.
        var label = coinsMain != null && coinsMain.transform.childCount > 0 ? coinsMain.transform.GetChild(0).gameObject.GetComponent<Text>() : null;
        if (label != null) label.text = Coins.Text;
    }

    private void Title(string t)
    {
        if (topText != null) topText.text = t;
    }

    // ---------- modes and levels ----------

    public void Play_fun()
    {
        // The return point must be taken before anything is switched, because it is built from the
        // screens, title, `count` and shop button as they stand.
        Remember(modePanel);
        mainmenuPanel?.SetActive(false);
        modePanel?.SetActive(true);
        backBtn?.SetActive(true);
        Title("MODES");
        SetButtonUsable(shoptopBtn, false);
        Click();
        // Progress is read again each time the modes open, so the level lists are up to date
        // before one of them is shown.
        Lock_fun();
        count = 0;
    }

    private static void SetButtonUsable(SceneObject? o, bool usable)
    {
        var b = o?.GetComponent<Button>();
        if (b != null) b.interactable = usable;
    }

    /// <summary>
    /// The mode buttons are found by position, as the first child of `modePanel`; putting another
    /// child before them would make the lists hide the wrong object.
    /// </summary>
    private SceneObject? ModeButtons => modePanel != null && modePanel.transform.childCount > 0 ? modePanel.transform.GetChild(0).gameObject : null;

    public void Mode_fun(int value)
    {
        switch (value)
        {
            case 0: OpenList(eassyModeScroll, GameModes.EasyParking, state: 1); break;
            case 1: OpenList(hardModeScroll, GameModes.HardParking, 2); break;
            // The custom track has no level list: its scene number is stored and the loading panel
            // goes up at once.
            case 2:
                SettingsStore.SetInt("LoadScene", GameModes.CustomTrack.sceneNumber);
                loadingPanel?.SetActive(true);
                break;
            case 3: OpenList(cityTrafficScroll, GameModes.CityTraffic, 6); break;
            case 4: OpenList(offRoadScroll, GameModes.CityTrafficSecondVariant, 7); break;
            // Pick-and-drop shares the off-road list but uses state 6 like city traffic, which is
            // why Back_fun hides both lists for that state.
            case 5: OpenList(offRoadScroll, GameModes.PickDrop, 6); break;
            case 6: OpenList(offRoadScroll, GameModes.PickDropSecondVariant, 7); break;
        }
        // Runs for every value, so a number outside 0 to 6 opens nothing but still clicks and asks
        // for the interstitial.
        Click();
        AdsManager.Instance?.ShowInterstitial();
    }

    private void OpenList(SceneObject? list, GameMode mode, int state)
    {
        list?.SetActive(true);
        ModeButtons?.SetActive(false);
        SettingsStore.SetInt("LoadScene", mode.sceneNumber);
        // LevelSelection_fun reads "modeID" back to find the mode's level rule, so it has to be
        // stored before a level can be picked.
        SettingsStore.SetInt("modeID", mode.id);
        Title("LEVEL");
        count = state;
    }

    public void LevelSelection_fun(int value)
    {
        Click();
        bool evenInSecondScene = GameModes.Find(SettingsStore.GetInt("modeID"))?.evenLevelsInSecondScene == true;
        // Overwrites the scene OpenList stored. In a mode with this rule, level 4 loads the city
        // traffic scene while level 3 keeps the mode's own; an unknown mode id gives no mode and
        // so no change.
        if (evenInSecondScene && value % 2 == 0 && value >= 2 && value <= GameModes.LastLevel) SettingsStore.SetInt("LoadScene", SceneNames.CityTrafficNumber);
        SettingsStore.SetInt("levelID", value);
        loadingPanel?.SetActive(true);
    }

    public void Lock_fun()
    {
        levelIDEasy = SettingsStore.GetInt("easyMode");
        levelIDhard = SettingsStore.GetInt("hardMode");
        levelIDCity = SettingsStore.GetInt("cityMode");
        levelID_pickDrop = SettingsStore.GetInt("pickDrop");
        RefreshList(easyModeButtons, levelIDEasy, "easyMode");
        RefreshList(hardModeButtons, levelIDhard, "hardMode");
        RefreshList(cityTrafficModeButtons, levelIDCity, "cityMode");
        RefreshList(pickDropModeButtons, levelID_pickDrop, "pickDrop");
    }

    private void RefreshList(Button[] buttons, int p, string key)
    {
        // A progress equal to the list's length is valid and means every level is passed: with 10
        // buttons, 10 is accepted, while 11 is logged and becomes 10.
        if (p < 0 || p > buttons.Length)
        {
            // A stored progress beyond the list would address buttons that do not exist.
            Log.Warn($"stored {key} {p} is outside 0..{buttons.Length}; showing the list as far as it goes");
            p = Math.Clamp(p, 0, buttons.Length);
        }
        // Progress counts passed levels. With 3 of 10, buttons 0 to 2 get the passed look here,
        // button 3 is opened below, and 4 to 9 keep the state the scene gave them.
        for (int i = 0; i < p; i++)
        {
            var b = buttons[i];
            b.interactable = true;
            var img = b.GetComponent<Image>();
            if (img != null && passLevel != null) img.sprite = passLevel;
            SetLabelColour(b.transform, 0);
            Child(b, 1)?.SetActive(true);
            Child(b, 2)?.SetActive(true);
            Child(b, 3)?.SetActive(false);
        }
        // When all levels are passed there is no next one, and `buttons[p]` would be past the end.
        if (p < buttons.Length)
        {
            var current = buttons[p];
            current.interactable = true;
            Child(current, 3)?.SetActive(false);
            Child(current, 1)?.SetActive(true);
            // The open level's label is child 1, while a passed button whitens child 0; the child
            // order of the buttons is part of this code's contract.
            SetLabelColour(current.transform, 1);
        }
    }

    /// <summary>
    /// Gives null for a button with fewer children, so the callers' null checks skip that part.
    /// </summary>
    private static SceneObject? Child(Component c, int i) => c.transform.childCount > i ? c.transform.GetChild(i).gameObject : null;

    private static void SetLabelColour(Transform button, int child)
    {
        if (button.childCount <= child) return;
        var t = button.GetChild(child).gameObject.GetComponent<Text>();
        if (t != null) t.color = BusGame.Engine.Math.Color.White;
    }

    /// <summary>
    /// Handles one step per press, innermost first: an open looks panel, then a stored return
    /// point, then the fixed layout for `count`. The order matters, since the garage would
    /// otherwise close underneath its own panel.
    /// </summary>
    public void Back_fun()
    {
        // In the garage, back first closes the colour, rims or skins panel.
        if (count == 5 && lookPanel?.Close() == true)
        {
            Click();
            return;
        }
        // A panel opened over another screen (the garage, a level list, the modes) goes back to that screen.
        if (ReturnFrom(PanelOfState(count)))
        {
            Click();
            return;
        }
        // Reached when the current panel has no return point on top of the stack, as with level
        // lists and the garage, whose states have no panel in PanelOfState.
        switch (count)
        {
            case 0:
                mainmenuPanel?.SetActive(true);
                modePanel?.SetActive(false);
                backBtn?.SetActive(false);
                Title("MENU");
                SetButtonUsable(shoptopBtn, true);
                break;
            case 1: BackToModes(eassyModeScroll); break;
            case 2: BackToModes(hardModeScroll); break;
            case 3:
                mainmenuPanel?.SetActive(true);
                shopPanel?.SetActive(false);
                backBtn?.SetActive(false);
                Title("MENU");
                count = 0;
                break;
            case 4:
                settingPanel?.SetActive(false);
                mainmenuPanel?.SetActive(true);
                shoptopBtn?.SetActive(true);
                shoptopBtn2?.SetActive(false);
                backBtn?.SetActive(false);
                settingBtn?.SetActive(true);
                settingGarageBtn?.SetActive(false);
                Title("MENU");
                count = 0;
                break;
            case 5:
                // Undoes Garage_fun's button switches by hand, so a button hidden or shown there
                // needs its counterpart here.
                dailyRewardBtn?.SetActive(true);
                shopBtn?.SetActive(true);
                rimsBtn?.SetActive(false);
                colorBtn?.SetActive(false);
                skinsBtn?.SetActive(false);
                backBtn?.SetActive(false);
                shopGarageBtn?.SetActive(false);
                settingBtn?.SetActive(true);
                settingGarageBtn?.SetActive(false);
                count = 0;
                GiveFocusBack(_garageOpener);
                break;
            case 6: BackToModes(cityTrafficScroll, offRoadScroll); break;
            case 7: BackToModes(offRoadScroll); break;
        }
        Click();
    }

    /// <summary>The panel a return point is kept for in each panel state: the modes, the shop, the settings.</summary>
    private SceneObject? PanelOfState(int state) => state switch
    {
        0 => modePanel,
        3 => shopPanel,
        4 => settingPanel,
        _ => null,
    };

    // Where each open panel goes back to, the innermost last.
    private readonly List<MenuReturnPoint> _returns = new();

    /// <summary>Everything the panel states show and hide.</summary>
    private IEnumerable<SceneObject?> Screens => new[]
    {
        mainmenuPanel, modePanel, ModeButtons, eassyModeScroll, hardModeScroll, cityTrafficScroll, offRoadScroll,
        shopPanel, settingPanel, backBtn, dailyRewardBtn, shopBtn, rimsBtn, colorBtn, skinsBtn, shopGarageBtn,
        shoptopBtn, shoptopBtn2, settingBtn, settingGarageBtn,
    };

    /// <summary>
    /// Handed to return points separately because Play_fun disables this button through
    /// `interactable`, which the shown or hidden state of the screens does not reflect.
    /// </summary>
    private Button? ShopTopButton => shoptopBtn?.GetComponent<Button>();

    /// <summary>Keeps the screen a panel is opened from; a panel opened again while open keeps its first return point.</summary>
    private void Remember(SceneObject? panel)
    {
        if (panel == null) return;
        int open = _returns.FindIndex(r => r.opened == panel);
        if (open >= 0)
        {
            // Drops the return points of panels opened after this one. With modes, shop and
            // settings on the stack, opening the shop again leaves modes and shop, so Back_fun
            // cannot loop between panels.
            _returns.RemoveRange(open + 1, _returns.Count - open - 1);
            return;
        }
        _returns.Add(MenuReturnPoint.Take(panel, PressedLast, Screens, count, topText, ShopTopButton));
    }

    /// <summary>Puts back the screen the panel was opened from; false when the panel has no return point.</summary>
    private bool ReturnFrom(SceneObject? panel)
    {
        // Only the innermost return point may be used; restoring one from further down would skip
        // the panels opened over it.
        if (panel == null || _returns.Count == 0 || _returns[^1].opened != panel) return false;
        var point = _returns[^1];
        _returns.RemoveAt(_returns.Count - 1);
        // Restore gives back the `count` kept when the panel was opened, so the next press of back
        // acts on the restored screen. A shop opened from the garage returns to state 5.
        count = point.Restore(topText, ShopTopButton);
        GiveFocusBack(point.opener);
        return true;
    }

    /// <summary>The button just pressed: the one opening a panel, which gets the focus back when it closes.</summary>
    private static SceneObject? PressedLast => GameEngine.IsRunning ? GameEngine.Current.UI.currentSelectedGameObject : null;

    private static void GiveFocusBack(SceneObject? opener)
    {
        if (GameEngine.IsRunning) GameEngine.Current.UI.Navigation.ReturnTo(opener);
    }

    /// <summary>A panel replaces the screen it opens over, so nothing below it can be pressed around it.</summary>
    private void HideScreensBelow(SceneObject? panel)
    {
        foreach (var screen in new[] { mainmenuPanel, modePanel, shopPanel, settingPanel })
            if (screen != panel) screen?.SetActive(false);
    }

    /// <summary>From a level list back to the mode buttons.</summary>
    private void BackToModes(params SceneObject?[] lists)
    {
        foreach (var l in lists) l?.SetActive(false);
        ModeButtons?.SetActive(true);
        Title("MODES");
        // State 0 makes the next press of back leave the modes through the return point Play_fun
        // stored.
        count = 0;
    }

    public void Accept_fun()
    {
        // Start tests only that this key exists; writing it ends the first-run branch for later
        // starts.
        SettingsStore.SetString("PRIVACY", "Yes");
        Click();
        privacyPolicy?.SetActive(false);
    }

    public void Link_fun(string url)
    {
        Click();
        Application.OpenURL(url);
    }

    // ---------- garage ----------

    // The garage is a state of the main panel rather than a panel of its own, so it keeps its opener itself.
    private SceneObject? _garageOpener;

    public void Garage_fun()
    {
        _garageOpener = PressedLast;
        dailyRewardBtn?.SetActive(false);
        shopBtn?.SetActive(false);
        rimsBtn?.SetActive(true);
        colorBtn?.SetActive(true);
        skinsBtn?.SetActive(true);
        backBtn?.SetActive(true);
        // No return point is pushed for this state; Back_fun handles 5 on its own and uses
        // `_garageOpener` for the focus.
        count = 5;
    }

    public void Next_fun()
    {
        currentCarID++;
        SoundManager1.Instance?.PlaySingleSFX(SoundType.EngineSound);
        if (currentCarID >= totalCars.Length) currentCarID = 0;
        ShowOnly(currentCarID);
        CarLock_fun();
        // Must follow ShowOnly, because the looks panel finds its bus by which one is active.
        LooksFollowShownBus();
    }

    public void Pre_fun()
    {
        currentCarID--;
        SoundManager1.Instance?.PlaySingleSFX(SoundType.EngineSound);
        // Steps back from bus 0 to bus 6, the highest id that PriceOf and CarLock_fun handle.
        if (currentCarID < 0) currentCarID = 6;
        ShowOnly(currentCarID);
        CarLock_fun();
        LooksFollowShownBus();
    }

    private void ShowOnly(int id)
    {
        foreach (var c in totalCars) c.SetActive(false);
        // An id outside either array leaves every bus hidden, and ShownBusId then gives -1.
        if (id < totalCars.Length && id < vehiclePostion.Length) PlaceBus(id);
    }

    /// <summary>
    /// A bus is owned when this key holds 5. DailyRewardDayButton.Claim writes "Car_2_Unlock"
    /// itself for day 2, so a change to the key's form or to the 5 has to be made there too.
    /// </summary>
    private static string UnlockKey(int id) => "Car_" + id + "_Unlock";

    /// <summary>The price of bus 1..6 (buses 2 to 7 in the price fields' names).</summary>
    public int PriceOf(int id) => id switch
    {
        1 => car2UnlockPrice,
        2 => car3UnlockPrice,
        3 => car4UnlockPrice,
        4 => car5UnlockPrice,
        5 => car6UnlockPrice,
        6 => car7UnlockPrice,
        _ => 0,
    };

    /// <summary>
    /// Sets the select and unlock buttons for `currentCarID` and also stores the choice: merely
    /// stepping to an owned bus makes it "CarON". A locked bus leaves "CarON" on the last owned bus
    /// shown.
    /// </summary>
    public void CarLock_fun()
    {
        if (currentCarID == 0)
        {
            carSelectButton?.SetActive(true);
            carButtonUnlock?.SetActive(false);
            carUnlockInfo?.SetActive(false);
            SettingsStore.SetInt("CarON", 0);
        }
        else if (currentCarID >= 1 && currentCarID <= 6)
        {
            if (SettingsStore.GetInt(UnlockKey(currentCarID)) == 5)
            {
                carSelectButton?.SetActive(true);
                carButtonUnlock?.SetActive(false);
                SettingsStore.SetInt("CarON", currentCarID);
            }
            else
            {
                carSelectButton?.SetActive(false);
                carButtonUnlock?.SetActive(true);
                // Bus 0 hides the hint; every locked bus shows it again.
                carUnlockInfo?.SetActive(true);
                var label = carUnlockCoinText?.GetComponent<Text>();
                if (label != null) label.text = PriceOf(currentCarID) + " Coins";
            }
        }
    }

    public void btnUnlockCar()
    {
        if (currentCarID >= 1 && currentCarID <= 6)
        {
            int price = PriceOf(currentCarID);
            int coins = SettingsStore.GetInt("TotalCoins");
            // Having exactly the price is enough: 500 coins buy a 500-coin bus and leave 0. With
            // less, nothing is stored and the not-enough-coins panel opens.
            if (coins < price) lockCarPanel?.SetActive(true);
            else
            {
                SettingsStore.SetInt(UnlockKey(currentCarID), 5);
                SettingsStore.SetInt("TotalCoins", coins - price);
                ShowCoins();
                // A look tried on while the bus was locked is kept now it is the player's.
                var paint = PaintOf(currentCarID);
                // The whole look is written, because Pick stores nothing while a bus is locked.
                if (paint != null) BusLookStore.Write(currentCarID, paint.Current);
            }
        }
        // Run after the purchase is stored, so the bus now reads as owned: it becomes "CarON", and
        // an open looks panel drops its locked note and stores later picks.
        CarLock_fun();
        LooksFollowShownBus();
    }

    /// <summary>Closes the not-enough-coins panel (scene wiring).</summary>
    public void CloseLockPanel_fun()
    {
        lockCarPanel?.SetActive(false);
        Click();
    }

    // ---------- the garage's looks ----------

    public void Rims_fun() => OpenLooks(BusLookPart.Rims);

    public void Color_fun() => OpenLooks(BusLookPart.Color);

    public void Skins_fun() => OpenLooks(BusLookPart.Skin);

    /// <summary>Puts a choice of the open page on the bus on show.</summary>
    public void Look_fun(int option)
    {
        Click();
        lookPanel?.Pick(option);
    }

    public void CloseLooks_fun()
    {
        // Clicks only if a panel was really closed.
        if (lookPanel?.Close() == true) Click();
    }

    private void OpenLooks(BusLookPart part)
    {
        Click();
        // Uses the bus on show, since `currentCarID` can still differ from it before the arrows
        // are first used.
        int id = ShownBusId();
        lookPanel?.Open(part, PaintOf(id), id, IsUnlocked(id));
    }

    private void LooksFollowShownBus()
    {
        // A closed panel needs no update, as OpenLooks passes it the bus and its lock state
        // afresh.
        if (lookPanel is not { IsOpen: true }) return;
        int id = ShownBusId();
        lookPanel.ShowBus(PaintOf(id), id, IsUnlocked(id));
    }

    /// <summary>The bus standing in the showroom (at the menu's start the stored one, not `currentCarID`), or -1.</summary>
    public int ShownBusId()
    {
        for (int i = 0; i < totalCars.Length; i++)
            if (totalCars[i].activeSelf) return i;
        return -1;
    }

    /// <summary>
    /// Null for -1 or for a bus without a BusPaint; the looks panel accepts that, and its Pick then
    /// does nothing.
    /// </summary>
    private BusPaint? PaintOf(int id) => id >= 0 && id < totalCars.Length ? totalCars[id].GetComponent<BusPaint>() : null;

    /// <summary>
    /// Bus 0 needs no key and is always owned; -1, for no bus on show, counts as locked.
    /// </summary>
    private static bool IsUnlocked(int id) => id == 0 || (id >= 1 && id <= 6 && SettingsStore.GetInt(UnlockKey(id)) == 5);

    // ---------- shop, free coins, daily reward ----------

    public void Shop_fun()
    {
        // Comes before HideScreensBelow, or the return point would record the screens as already
        // hidden.
        Remember(shopPanel);
        HideScreensBelow(shopPanel);
        shopPanel?.SetActive(true);
        backBtn?.SetActive(true);
        Title("SHOP");
        count = 3;
        SoundManager1.Instance?.PlaySingleSFX(SoundType.CardMusic);
    }

    public bool CheckInternet() => RewardedAdHooks.CheckInternet();

    public void ShowRewarded(int i) => RewardedAdHooks.ShowRewarded(i);

    /// <summary>
    /// Passes `watch_video` along as the callback, so the coins are added there and not in this
    /// method.
    /// </summary>
    public void CompleteMethod(bool completed, string advertiser) =>
        RewardedAdHooks.CompleteMethod(completed, advertiser, RewardedPurpose.FreeCoins, watch_video);

    public void watch_video()
    {
        // Added before ShowCoins, which writes the total as it is at that moment.
        Coins.Add(500);
        ShowCoins();
        Click();
    }

    public void Rewarded_fun()
    {
        var cal = DailyRewardCalendar.Instance;
        // The popup gets the calendar's state on every opening, before the panel is shown, so its
        // days match the last claim.
        CP?.Initialise(cal.days, cal.savedDay, cal.IsExpired());
        rewardPanel?.SetActive(true);
        Click();
    }

    /// <summary>The day buttons' close handler.</summary>
    public void HideRewardPanel() => rewardPanel?.SetActive(false);

    /// <summary>After a day's claim: the coins label and the claim sound.</summary>
    public void OnRewardClaimed()
    {
        // DailyRewardDayButton.Claim has already added the coins before it calls `claimed`; adding
        // them here would pay twice.
        ShowCoins();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.LevelComplete);
    }

    // ---------- settings panel (the menu's variant) ----------

    public void Setting_fun()
    {
        // As in Shop_fun, the screen is remembered before any panel is switched, so closing the
        // settings can bring it back.
        Remember(settingPanel);
        settingPanel?.SetActive(true);
        HideScreensBelow(settingPanel);
        backBtn?.SetActive(true);
        Sound_fun();
        Music_fun();
        Sensitivity_fun();
        Control_fun(SettingsStore.GetInt("Control"));
        DelayVibrate_fun();
        Title("SETTING");
        count = 4;
        Click();
    }

    public void Control_fun(int value) => Controls.Control(value);

    public void Sound_fun() => Controls.Sound();

    public void Music_fun() => Controls.Music();

    public void Sensitivity_fun() => Controls.Sensitivity();

    public void Vibrate_fun(int value) => Controls.Vibrate(value);

    public void DelayVibrate_fun() => Controls.DelayVibrate();

    private SettingsPanelControls? _controls;
    /// <summary>
    /// Built on first use, which is Music_fun in Start; a field initialiser could not pass `this`.
    /// Later calls share the same object.
    /// </summary>
    private SettingsPanelControls Controls => _controls ??= new SettingsPanelControls(this, LevelControlsOptions.Menu);
}

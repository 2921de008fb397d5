/*
 * Assembles the main menu scene in code and hands the finished objects to one `MenuManger`, which
 * reacts to the player's input. `Build` prepares the services, creates the manager, then passes it
 * through the showroom and panel helpers; these fill its public fields and point the buttons at
 * its methods. The manager must therefore exist before any helper runs, and a field left unset
 * here reaches it empty. The 2D parts share a single 1280 by 720 canvas on which later siblings
 * cover earlier ones, so the order of the helper calls is also the stacking order. Panels that are
 * not part of the opening view are built inactive.
 */
using System.Numerics;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Frontend.DailyReward;
using BusGame.Play.Modes;
using BusGame.Content.Scenes.Ui;
using static BusGame.Content.Scenes.Ui.UiKit;

namespace BusGame.Content.Scenes;

/// <summary>Builds the main menu: the bus showroom in 3D and every menu panel on top, wired to `MenuManger`.</summary>
public static class MainMenuSceneBuilder
{
    /// <summary>
    /// Handed to the manager's `Link_fun` when the READ POLICY button is pressed; nothing in the
    /// scene loads it by itself.
    /// </summary>
    public const string PrivacyUrl = "https://example.org/citybusdriver/privacy";

    /// <summary>
    /// Indexed by the zero-based bus id, so entry 0 is the first bus, which costs nothing. `Build`
    /// reads entries 1 to 6, and a shorter array would make it throw. Keep the length in step with
    /// the seven buses of `BuildShowroom`.
    /// </summary>
    public static readonly int[] BusPrices = { 0, 1000, 2500, 4000, 6000, 8500, 12000 };

    /// <summary>
    /// The dimmed popups (reward, lock, privacy) are full-screen and come after the top bar so that
    /// they cover its buttons too. A new panel should be slotted in by what it has to cover.
    /// </summary>
    public static void Build()
    {
        BusGame.Services.SoundManager1.EnsureExists();
        BusGame.Content.Templates.Services.AdsManagerTemplate.EnsureInScene();
        BusGame.Content.Templates.Services.MobileNotificationsTemplate.EnsureInScene();
        var menu = new SceneObject("MenuManager").AddComponent<MenuManger>();
        BuildShowroom(menu);

        var canvas = Canvas("MenuCanvas", 0);
        BuildMainPanel(canvas, menu);
        BuildModePanel(canvas, menu);
        BuildShop(canvas, menu);
        BuildTopBar(canvas, menu);
        BuildSettings(canvas, menu);
        BuildRewardPanel(canvas, menu);
        BuildLockPanel(canvas, menu);
        BuildPrivacy(canvas, menu);
        // Made last on the canvas so that it covers every other panel, the popups included.
        menu.loadingPanel = Ui.LoadingPanelBuilder.Build(canvas, out _);
        menu.loadSprites = Ui.LevelSprites.LoadingPictures();
        // The field names count buses from one while the array counts from zero: the price 2500 at
        // index 2 goes to `car3UnlockPrice`. Index 0 is not copied, as the first bus is free.
        menu.car2UnlockPrice = BusPrices[1];
        menu.car3UnlockPrice = BusPrices[2];
        menu.car4UnlockPrice = BusPrices[3];
        menu.car5UnlockPrice = BusPrices[4];
        menu.car6UnlockPrice = BusPrices[5];
        menu.car7UnlockPrice = BusPrices[6];
    }

    // ---------- 3D showroom ----------

    private static void BuildShowroom(MenuManger menu)
    {
        // The fog begins at 60, beyond the far corner of the back wall (about 50 units from the
        // camera), so the showroom itself stays clear.
        var env = new SceneObject("Environment").AddComponent<SceneEnvironment>();
        env.skyTop = new Color(0.18f, 0.22f, 0.32f);
        env.skyHorizon = new Color(0.45f, 0.5f, 0.6f);
        env.fogStart = 60;
        env.fogEnd = 160;
        env.ambient = new Color(0.5f, 0.5f, 0.55f);

        var floor = new SceneObject("ShowroomFloor");
        floor.transform.localScale = new Vector3(60, 1, 60);
        floor.AddComponent<MeshRenderer>().With(PrimitiveShape.Plane, new Color(0.62f, 0.64f, 0.68f), SurfaceTexture.Pavement).material.textureScale = new Vector2(14, 14);
        var turntable = new SceneObject("Turntable");
        turntable.transform.localPosition = new Vector3(0, 0.05f, 0);
        turntable.transform.localScale = new Vector3(18, 0.1f, 18);
        turntable.AddComponent<MeshRenderer>().With(PrimitiveShape.Cylinder, new Color(0.25f, 0.27f, 0.32f));
        var back = new SceneObject("BackWall");
        back.transform.localPosition = new Vector3(0, 6, 16);
        back.transform.localScale = new Vector3(60, 12, 0.5f);
        back.AddComponent<MeshRenderer>().With(PrimitiveShape.Box, new Color(0.3f, 0.34f, 0.42f), SurfaceTexture.Brick).material.textureScale = new Vector2(10, 3);
        // Five lamps at x = -18, -9, 0, 9 and 18. The wall's front face is at z = 15.75 and a lamp
        // reaches from 15.2 to 16, so its rear is sunk in the wall and no gap shows.
        for (int i = -2; i <= 2; i++)
        {
            var lamp = new SceneObject("Spot" + i);
            lamp.transform.localPosition = new Vector3(i * 9, 9, 15.6f);
            lamp.transform.localScale = new Vector3(2.4f, 0.2f, 0.8f);
            var r = lamp.AddComponent<MeshRenderer>().With(PrimitiveShape.Box, new Color(1f, 0.97f, 0.85f));
            // The boxes only look lit through their own material; no light source is added to
            // them.
            r.material.emissionEnabled = true;
        }

        var cam = new SceneObject("MenuCamera");
        cam.transform.position = new Vector3(-9f, 5f, -15f);
        // The aim is beside the bus, not at it: the buses stand at x = 0 while the camera looks at
        // x = 5.5. That puts the bus off centre, between the two arrow buttons, and leaves the
        // right side to the menu buttons.
        cam.transform.LookAt(new Vector3(5.5f, 1.2f, 1.5f));
        cam.AddComponent<Camera>().fieldOfView = 50;

        // Two parallel lists: index i is the bus id in both, and also the index of its price in
        // `BusPrices`.
        var cars = new List<SceneObject>();
        var places = new List<Transform>();
        for (int i = 0; i < 7; i++)
        {
            var place = new SceneObject("BusPlace" + i).transform;
            // All seven places share one position and heading, so two active buses placed there
            // would stand inside each other.
            place.position = new Vector3(0, 0.1f, 0);
            place.rotation = MathX.Yaw(-125f);
            places.Add(place);
            var bus = ShowroomBus(i);
            // Every bus starts hidden, and none is moved to its place here; the manager gets both
            // arrays and with them the choice of which bus to show.
            bus.SetActive(false);
            cars.Add(bus);
        }
        menu.totalCars = cars.ToArray();
        menu.vehiclePostion = places.ToArray();
    }

    /// <summary>A bus template shown as a still model: its driving parts are removed.</summary>
    private static SceneObject ShowroomBus(int id)
    {
        // Template names count from one, so id 0 loads `Bus-1` and id 6 loads `Bus-7`.
        string path = "_PrefabBusModels\\Bus-" + (id + 1);
        var template = Resources.TryLoad<Prefab>(path);
        SceneObject bus;
        if (template != null) bus = template.Instantiate(null);
        else
        {
            BusGame.Engine.Log.Warn($"no bus template at '{path}'; the showroom shows a plain box for bus {id}");
            bus = new SceneObject("Bus" + id);
            var body = new SceneObject("Body", bus);
            body.transform.localPosition = new Vector3(0, 1.7f, 0);
            body.transform.localScale = new Vector3(2.6f, 3f, 12f);
            body.AddComponent<MeshRenderer>().With(PrimitiveShape.Box, new Color(0.9f, 0.3f + id * 0.08f, 0.2f));
        }
        bus.name = "ShowroomBus" + id;
        StripDriving(bus);
        return bus;
    }

    /// <summary>
    /// The type tests also match derived classes, so a collider of any kind goes. A new driving
    /// component on the bus templates has to be added to the test, or it will stay on the showroom
    /// model.
    /// </summary>
    private static void StripDriving(SceneObject bus)
    {
        // Collected first and destroyed in a second loop, because removing a component while
        // `Components` is being enumerated could break the enumeration.
        var remove = new List<Component>();
        foreach (var c in bus.Components)
            if (c is BusGame.Engine.Physics.Rigidbody or BusGame.Engine.Physics.Collider or BusGame.Platform.Vehicle.CarController or BusGame.World.PlayerController)
                remove.Add(c);
        foreach (var c in remove) SceneObject.Destroy(c);
    }

    // ---------- top bar ----------

    private static void BuildTopBar(SceneObject canvas, MenuManger menu)
    {
        // The bar takes the top 90 units; the main and mode panels start at y = 90 and are 630
        // high, which fills the remaining height of 720.
        var bar = Group(canvas, "TopBar", new UIRect(0, 0, 1280, 90));
        // Sized for the eight characters a coin label shows at most.
        var coins = Panel(bar, "CoinsMain", new UIRect(120, 18, 236, 56), Card, 26).gameObject;
        Label(coins, "CoinsText", new UIRect(60, 0, 166, 56), "0", 28, Title, bold: true, alignment: TextAnchor.MiddleLeft);
        Icon(coins, "CoinIcon", new UIRect(10, 6, 44, 44), "coin");
        menu.coinsMain = coins;
        menu.topText = Label(bar, "TopText", new UIRect(440, 14, 400, 64), "MENU", 44, Color.White, bold: true);
        var back = PressedByEscape(Button(bar, "BackBtn", new UIRect(24, 18, 76, 56), "", Blue, () => menu.Back_fun(), "back"));
        // Hidden at first, since the menu opens on the main panel with nothing to go back to.
        back.gameObject.SetActive(false);
        menu.backBtn = back.gameObject;
        menu.shoptopBtn = Button(bar, "ShopTopBtn", new UIRect(360, 22, 48, 48), "", Green, () => menu.Shop_fun(), "shop").gameObject;
        // A twin of `ShopTopBtn` with the same rectangle and the same action, kept in its own
        // field. They lie exactly on each other, so only one should be active at a time; this one
        // starts hidden.
        var shop2 = Button(bar, "ShopTopBtn2", new UIRect(360, 22, 48, 48), "", Green, () => menu.Shop_fun(), "shop").gameObject;
        shop2.SetActive(false);
        menu.shoptopBtn2 = shop2;
        menu.settingBtn = Button(bar, "SettingBtn", new UIRect(1180, 18, 76, 56), "", Blue, () => menu.Setting_fun(), "settings").gameObject;
        // The second settings button sits to the left of the first, at x = 1090 instead of 1180,
        // so these two do not overlap.
        var sg = Button(bar, "SettingGarageBtn", new UIRect(1090, 18, 76, 56), "", Blue, () => menu.Setting_fun(), "settings").gameObject;
        sg.SetActive(false);
        menu.settingGarageBtn = sg;
    }

    // ---------- main panel with the bus choice ----------

    private static void BuildMainPanel(SceneObject canvas, MenuManger menu)
    {
        var main = Group(canvas, "MainMenuPanel", new UIRect(0, 90, 1280, 630));
        menu.mainmenuPanel = main;
        Label(main, "Logo", new UIRect(760, 10, 500, 70), "CITY BUS DRIVER", 46, Title, bold: true);
        FocusFirst(Button(main, "PlayBtn", new UIRect(900, 430, 320, 110), "PLAY", Green, () => menu.Play_fun(), "play", 44));
        Button(main, "GarageBtn", new UIRect(900, 330, 320, 80), "GARAGE", Blue, () => menu.Garage_fun(), "garage", 32);
        menu.shopBtn = Button(main, "ShopBtn", new UIRect(900, 240, 150, 76), "SHOP", Blue, () => menu.Shop_fun(), "shop", 24).gameObject;
        menu.dailyRewardBtn = Button(main, "DailyRewardBtn", new UIRect(1070, 240, 150, 76), "DAILY", new Color(0.85f, 0.35f, 0.75f), () => menu.Rewarded_fun(), "gift", 24).gameObject;
        // The three look buttons use the same strip (y from 240 to 316) as SHOP and DAILY above.
        // They start hidden, and whoever shows them has to hide those two, which is why both are
        // kept in manager fields.
        menu.rimsBtn = LookButton(main, "RimsBtn", "RIMS", 900, menu.Rims_fun);
        menu.colorBtn = LookButton(main, "ColorBtn", "COLOR", 1010, menu.Color_fun);
        menu.skinsBtn = LookButton(main, "SkinsBtn", "SKINS", 1120, menu.Skins_fun);
        var shopGarage = Button(main, "ShopGarageBtn", new UIRect(900, 160, 150, 64), "COINS", Green, () => menu.Shop_fun(), "coin", 22).gameObject;
        shopGarage.SetActive(false);
        menu.shopGarageBtn = shopGarage;

        Button(main, "PreBtn", new UIRect(40, 260, 80, 100), "", Card, () => menu.Pre_fun(), "arrow_left");
        Button(main, "NextBtn", new UIRect(700, 260, 80, 100), "", Card, () => menu.Next_fun(), "arrow_right");
        var select = Button(main, "CarSelectButton", new UIRect(280, 520, 260, 80), "SELECTED", Green, null, "check", 28);
        // A badge saying the bus on show is the one driven: nothing to press, so neither a click nor the focus stops at it.
        select.interactable = false;
        // A button that is not interactable is drawn in its disabled colour; copying the normal
        // colour keeps the badge green instead of looking switched off.
        select.disabledColor = select.normalColor;
        menu.carSelectButton = select.gameObject;
        // Shares its rectangle with the SELECTED badge, so one of the two is meant to be visible
        // at a time. The badge starts visible and this one hidden.
        var unlock = Button(main, "CarButtonUnlock", new UIRect(280, 520, 260, 80), "UNLOCK", Title, () => menu.btnUnlockCar(), "lock", 28);
        unlock.gameObject.SetActive(false);
        menu.carButtonUnlock = unlock.gameObject;
        // The price and the hint belong to a locked bus, so they sit on the unlock button.
        var priceRect = new UIRect(0, -54, 260, 44);
        // The rectangle is relative to the unlock button: y = -54 with a height of 44 ends 10
        // units above its top edge.
        var priceBox = Panel(unlock.gameObject, "CarUnlockCoinText", priceRect, Card, 18).gameObject;
        // The text goes on the same object as the box image, so the one reference in
        // `carUnlockCoinText` covers both and hiding it hides both.
        var priceText = priceBox.AddComponent<Text>();
        priceText.rect = priceRect; // each element on an object places itself; the text sits on its box, not on the button
        priceText.fontSize = 26;
        priceText.color = Title;
        priceText.bold = true;
        menu.carUnlockCoinText = priceBox;
        // At y = -100 and 40 high, the hint ends 6 units above the price box. Its x of -80 centres
        // the 420 wide text on the 260 wide button.
        var info = Label(unlock.gameObject, "CarUnlockInfo", new UIRect(-80, -100, 420, 40), "Unlock this bus with your coins", 22, new Color(0.9f, 0.9f, 0.95f));
        menu.carUnlockInfo = info.gameObject;
        // Under the RIMS, COLOR and SKINS buttons, over GARAGE and PLAY; the bus and its arrows stay in view.
        menu.lookPanel = GarageLookPanelBuilder.Build(main, new UIRect(880, 326, GarageLookPanelBuilder.Width, GarageLookPanelBuilder.Height), menu);
    }

    /// <summary>A garage button that opens one page of the look panel; shown only in the garage.</summary>
    private static SceneObject LookButton(SceneObject main, string name, string caption, float x, Action open)
    {
        var b = Button(main, name, new UIRect(x, 240, 100, 76), caption, new Color(0.55f, 0.35f, 0.85f), open, null, 22).gameObject;
        b.SetActive(false);
        return b;
    }

    // ---------- modes and level lists ----------

    private static readonly (int mode, string title, string icon, Color color)[] Modes =
    {
        (0, "EASY PARKING", "cone", new Color(0.2f, 0.7f, 0.4f)),
        (1, "HARD PARKING", "cone", new Color(0.9f, 0.45f, 0.15f)),
        (3, "CITY TRAFFIC", "traffic_light", new Color(0.2f, 0.5f, 0.9f)),
        (5, "PICK & DROP", "bus", new Color(0.75f, 0.3f, 0.8f)),
        (2, "CUSTOM TRACK", "flag", new Color(0.85f, 0.25f, 0.3f)),
    };

    /// <summary>
    /// `Modes` is in display order, while its first value is the mode id given to `Mode_fun`, so
    /// cards can be reordered without changing what they start. Cards and level lists are children
    /// of the same panel and disappear together with it.
    /// </summary>
    private static void BuildModePanel(SceneObject canvas, MenuManger menu)
    {
        var panel = Group(canvas, "ModePanel", new UIRect(0, 90, 1280, 630));
        panel.SetActive(false);
        menu.modePanel = panel;
        var buttons = Group(panel, "ModeButtons", new UIRect(60, 70, 1160, 460));
        for (int i = 0; i < Modes.Length; i++)
        {
            var (mode, title, icon, color) = Modes[i];
            // Cards are 212 wide at steps of 232, so the fifth ends at 1140, inside the group's
            // 1160. The focus rank falls from 5 to 1, so the leftmost card is preferred. `mode` is
            // a new variable in each pass, so each click handler keeps its own id.
            var card = FocusFirst(Button(buttons, "Mode" + mode, new UIRect(i * 232, 0, 212, 420), "", color, () => menu.Mode_fun(mode)), Modes.Length - i);
            Icon(card.gameObject, "Picture", new UIRect(46, 70, 120, 120), icon);
            Label(card.gameObject, "Title", new UIRect(16, 250, 180, 80), title, 28, Color.White, bold: true); // narrower than the card so every title breaks the same way, clear of the edges
        }
        // The ids 0, 1, 3 and 5 must match those in `Modes`, because the stars on the buttons are
        // tied to them. PICK & DROP is stored in `offRoadScroll`, whatever the field name
        // suggests; CUSTOM TRACK has a card but gets no list here.
        menu.eassyModeScroll = LevelList(panel, "EassyModeScroll", "EASY PARKING", 0, menu, out menu.easyModeButtons);
        menu.hardModeScroll = LevelList(panel, "HardModeScroll", "HARD PARKING", 1, menu, out menu.hardModeButtons);
        menu.cityTrafficScroll = LevelList(panel, "CityTrafficScroll", "CITY TRAFFIC", 3, menu, out menu.cityTrafficModeButtons);
        menu.offRoadScroll = LevelList(panel, "OffRoadScroll", "PICK & DROP", 5, menu, out menu.pickDropModeButtons);
        menu.passLevel = new Sprite(IconNames.LevelPassed, 100, 100);
    }

    /// <summary>
    /// A list of 30 level buttons: child 0 the number, 1 a caption shown once reachable, 2 the best stars earned
    /// (shown once the level is passed), 3 the lock.
    /// </summary>
    private static SceneObject LevelList(SceneObject parent, string name, string title, int modeId, MenuManger menu, out Button[] buttons)
    {
        var list = Panel(parent, name, new UIRect(60, 20, 1160, 580), Card, 24).gameObject;
        list.SetActive(false);
        Label(list, "Title", new UIRect(0, 8, 1160, 50), title, 32, Title, bold: true);
        // Index i holds the button of level i + 1.
        buttons = new Button[30];
        for (int i = 0; i < 30; i++)
        {
            // A local copy for the click handler. A lambda that used i + 1 directly would see the
            // loop's final value, and every button would ask for level 31.
            int level = i + 1;
            // Ten buttons to a row. Level 14 has i = 13, so column 3 and row 1, which puts it at x
            // = 366, y = 238. The last one ends at 1136 by 548, within the 1160 by 580 list.
            int col = i % 10, row = i / 10;
            var b = Button(list, "Level" + level, new UIRect(30 + col * 112, 74 + row * 164, 98, 146), "", Grey, () => menu.LevelSelection_fun(level));
            var o = b.gameObject;
            o.GetComponent<Image>()!.preserveAspect = false; // a passed level's card picture fills the button
            // It has to be gone at once: if the caption were still there when the next elements
            // are added, the number would become child 1 and the documented child order would be
            // off by one.
            SceneObject.DestroyImmediate(o.transform.GetChild(0).gameObject); // the default caption
            // Buttons start locked: not pressable, caption and stars hidden, lock visible.
            // Unlocking is left to the code that receives the array.
            b.interactable = false;
            FocusFirst(b, level); // of the playable levels, the newest takes the focus
            b.disabledColor = new Color(1, 1, 1, 1);
            Label(o, "Number", new UIRect(0, 12, 98, 60), level.ToString(), 40, new Color(0.7f, 0.72f, 0.78f), bold: true);
            var caption = Label(o, "Caption", new UIRect(0, 84, 98, 30), "PLAY", 20, Color.White, bold: true);
            caption.gameObject.SetActive(false);
            // The stars are the passed mark: a second star for "passed" beside them would say it twice.
            BestStars(o, modeId, level).SetActive(false);
            // The lock overlaps both the caption and the star row, so it has to be hidden when
            // either of them is shown.
            Icon(o, "Lock", new UIRect(31, 96, 36, 40), "lock", new Color(0.9f, 0.9f, 0.9f));
            buttons[i] = b;
        }
        return list;
    }

    /// <summary>
    /// Must be called after the number and the caption are made, so that the row becomes child 2.
    /// It returns the row object, not the view, because the caller switches the whole row off.
    /// Three 24 wide stars at steps of 27 fill the 78 wide row exactly; they start in the dim
    /// colour.
    /// </summary>
    private static SceneObject BestStars(SceneObject button, int modeId, int level)
    {
        var row = Group(button, "Stars", new UIRect(10, 114, 78, 24));
        var view = row.AddComponent<LevelButtonStars>();
        view.modeId = modeId;
        view.level = level;
        view.stars = new Image[3];
        for (int k = 0; k < 3; k++) view.stars[k] = Icon(row, "Star" + k, new UIRect(k * 27, 0, 24, 24), IconNames.Star, BusGame.World.LevelStarsView.Dim);
        return row;
    }

    // ---------- shop ----------

    private static void BuildShop(SceneObject canvas, MenuManger menu)
    {
        // Centred on the canvas, with 240 units free on either side.
        var shop = Panel(canvas, "ShopPanel", new UIRect(240, 130, 800, 520), Card, 28).gameObject;
        shop.SetActive(false);
        menu.shopPanel = shop;
        Label(shop, "Heading", new UIRect(0, 20, 800, 60), "GET MORE COINS", 38, Title, bold: true);
        var card = Panel(shop, "FreeCoinsCard", new UIRect(200, 110, 400, 300), new Color(0.14f, 0.2f, 0.32f, 1f), 24).gameObject;
        Icon(card, "Video", new UIRect(150, 24, 100, 100), "video");
        // Only a caption: the click passes a purpose and no amount, so a change to the coins paid
        // out needs a matching change here.
        Label(card, "Amount", new UIRect(0, 130, 400, 60), "+500", 48, Title, bold: true);
        Label(card, "Explain", new UIRect(0, 188, 400, 36), "Watch a short video", 24);
        var free = FocusFirst(Button(shop, "FreeCoinsButtons", new UIRect(260, 420, 280, 76), "FREE COINS", Green, () => menu.ShowRewarded(RewardedPurpose.FreeCoins), "video", 28));
        menu.freeCoinsButtons = free.gameObject;
    }

    // ---------- settings ----------

    private static void BuildSettings(SceneObject canvas, MenuManger menu)
    {
        // The same panel builder serves the level scenes. Sound, music, sensitivity and back are
        // all handlers without arguments, so swapping two of them here would still compile; keep
        // the order the builder expects.
        var parts = SettingsPanelBuilder.Build(canvas, menu.Control_fun, menu.Sound_fun, menu.Music_fun,
            menu.Sensitivity_fun, menu.Vibrate_fun, menu.Back_fun);
        menu.settingPanel = parts.panel;
        menu.arrowBtn = parts.arrowBtn;
        menu.steeringBtn = parts.steeringBtn;
        menu.tiltBtn = parts.tiltBtn;
        menu.soundSlider = parts.soundSlider;
        menu.musicSlider = parts.musicSlider;
        menu.sensitivitySlider = parts.sensitivitySlider;
        menu.vibrateBtn = parts.vibrateBtn;
        menu.vibrateBtnOff = parts.vibrateBtnOff;
    }

    // ---------- daily reward ----------

    private static void BuildRewardPanel(SceneObject canvas, MenuManger menu)
    {
        // This dimming sheet is the object the manager keeps, so switching it hides the popup and
        // its backdrop together.
        var panel = Panel(canvas, "RewardPanel", new UIRect(0, 0, 1280, 720), new Color(0, 0, 0, 0.6f)).gameObject;
        panel.SetActive(false);
        menu.rewardPanel = panel;
        var popup = Panel(panel, "CalendarPopup", new UIRect(110, 90, 1060, 540), Card, 30).gameObject;
        Label(popup, "Heading", new UIRect(0, 16, 1060, 56), "DAILY REWARD", 40, Title, bold: true);
        var cp = popup.AddComponent<CalendarPopup>();
        cp.popupText = Label(popup, "PopupText", new UIRect(0, 440, 1060, 50), "", 30, Color.White, bold: true);
        var days = new List<DailyRewardDayButton>();
        // The reward table decides how many days are shown, but the layout has room for seven: the
        // seventh card ends at x = 1030 of 1060, and an eighth would run over the edge.
        var data = BusGame.Content.Data.DailyRewardsData.Rewards;
        for (int i = 0; i < data.Length; i++)
            days.Add(DayButton(popup, i, menu));
        // The popup and the manager receive separate collections, a list and an array, that hold
        // the same day buttons in the same order.
        cp.dayButtons = days;
        menu.CP = cp;
        menu.DaysButtons = days.ToArray();
        var close = PressedByEscape(Button(popup, "CloseBtn", new UIRect(990, 14, 56, 56), "", Red, null, "close"));
        // Closing goes through the first day button, which is looked up at the moment of the
        // click. The reward table must therefore have at least one entry.
        close.onClick.AddListener(() => days[0].Close());
    }

    /// <summary>Children: 0 label, 1 claim button (with "Sun"), 2 picture, 3 amount, 4-5 decor, 6 the claimed mark.</summary>
    private static DailyRewardDayButton DayButton(SceneObject popup, int index, MenuManger menu)
    {
        var o = Panel(popup, "Day" + (index + 1), new UIRect(30 + index * 145, 110, 130, 310), new Color(0.14f, 0.2f, 0.32f, 1f), 18).gameObject;
        var day = o.AddComponent<DailyRewardDayButton>();
        day.dayLabel = Label(o, "DayLabel", new UIRect(0, 8, 130, 40), "DAY " + (index + 1), 24, Color.White, bold: true);
        var claim = Panel(o, "Claim", new UIRect(15, 220, 100, 70), Green, 16).gameObject;
        // A child of the claim button, so it is hidden along with it. The offset of -150 lifts it
        // to y = 70 on the card, where the picture, made later, lies over it and leaves it as a
        // backdrop.
        var sun = Icon(claim, "Sun", new UIRect(20, -150, 60, 60), "sun", new Color(1, 0.85f, 0.3f, 0.8f));
        var spin = sun.gameObject.AddComponent<BusGame.World.autoRotate>();
        spin.speed = new Vector3(0, 0, 90);
        // The spin and the pulse below are both prepared but switched off, so a card stays still
        // until something enables them.
        spin.enabled = false;
        day.sunRotator = spin;
        Label(claim, "ClaimLabel", new UIRect(0, 0, 100, 70), "CLAIM", 22, Color.White, bold: true);
        var anim = claim.AddComponent<Animator>();
        // The scale goes from 1 to 1.12 at 0.4 seconds and back to 1 at 0.8; equal first and last
        // keys let the loop repeat without a jump.
        anim.AddState("pulse", new AnimationClip("pulse", 0.8f, loop: true).Track("", AnimatedProperty.LocalScale,
            (0f, new Vector4(1, 1, 1, 0)), (0.4f, new Vector4(1.12f, 1.12f, 1, 0)), (0.8f, new Vector4(1, 1, 1, 0))));
        anim.enabled = false;
        claim.AddComponent<Button>().onClick.AddListener(day.Claim);
        // The condition is a delegate, so it can be asked again as the day's state changes instead
        // of being fixed while the menu is built.
        claim.AddComponent<DefaultFocus>().when = () => day.IsClaimable;
        day.claimButton = claim;
        var reward = BusGame.Content.Data.DailyRewardsData.Rewards[index];
        // Index 1 is day 2, the one with the extra bus, and index 6 is day 7. Picture and caption
        // are display only; they grant nothing themselves.
        Icon(o, "Picture", new UIRect(25, 56, 80, 80), index == 1 ? "bus" : index == 6 ? "trophy" : "coin");
        Label(o, "Amount", new UIRect(0, 140, 130, 40), reward.ToString(), 28, Title, bold: true);
        // Created for every day, even with no text to show, because it holds child position 4.
        Label(o, "Extra", new UIRect(0, 176, 130, 30), index == 1 ? "+ BUS 3" : "", 18, Color.White);
        // An element without content that takes child position 5, so that the claimed mark becomes
        // child 6. Removing it would shift the mark.
        Group(o, "Spacer", new UIRect(0, 0, 1, 1));
        var claimed = Panel(o, "ClaimedMark", new UIRect(0, 0, 130, 310), new Color(0.1f, 0.6f, 0.3f, 0.55f), 18).gameObject;
        // The mark spans the whole card; without this it would catch the pointer itself. The tick
        // box below is set the same way for the same reason.
        claimed.GetComponent<Image>()!.raycastTarget = false;
        // The mark covers the claim button, so the tick does not sit on its caption.
        var done = Panel(claimed, "Done", new UIRect(15, 220, 100, 70), new Color(0.12f, 0.5f, 0.28f, 1f), 16);
        done.raycastTarget = false;
        Icon(done.gameObject, "Check", new UIRect(25, 10, 50, 50), "check");
        claimed.SetActive(false);
        day.claimed = menu.OnRewardClaimed;
        return day;
    }

    // ---------- small panels ----------

    private static void BuildLockPanel(SceneObject canvas, MenuManger menu)
    {
        var dim = Panel(canvas, "LockCarPanel", new UIRect(0, 0, 1280, 720), new Color(0, 0, 0, 0.6f)).gameObject;
        dim.SetActive(false);
        var box = Panel(dim, "Box", new UIRect(390, 220, 500, 280), Card, 26).gameObject;
        Label(box, "Title", new UIRect(0, 24, 500, 50), "NOT ENOUGH COINS", 34, Title, bold: true);
        Label(box, "Text", new UIRect(20, 84, 460, 70), "Finish levels or watch a video in the shop to earn more coins.", 22);
        FocusFirst(PressedByEscape(Button(box, "OkBtn", new UIRect(60, 180, 170, 70), "OK", Blue, () => menu.CloseLockPanel_fun())));
        // The lock panel is closed first because it was built after the shop and covers the full
        // screen; left open, it would lie over the shop.
        Button(box, "ShopBtn", new UIRect(270, 180, 170, 70), "SHOP", Green, () => { menu.CloseLockPanel_fun(); menu.Shop_fun(); });
        menu.lockCarPanel = dim;
    }

    /// <summary>
    /// Neither button is bound to Escape, unlike the other two popups, so dismissing the notice
    /// takes a deliberate ACCEPT; reading the policy only calls `Link_fun`.
    /// </summary>
    private static void BuildPrivacy(SceneObject canvas, MenuManger menu)
    {
        var dim = Panel(canvas, "PrivacyPolicy", new UIRect(0, 0, 1280, 720), new Color(0, 0, 0, 0.75f)).gameObject;
        dim.SetActive(false);
        var box = Panel(dim, "Box", new UIRect(290, 150, 700, 420), Card, 28).gameObject;
        Label(box, "Title", new UIRect(0, 24, 700, 56), "WELCOME, DRIVER!", 38, Title, bold: true);
        Label(box, "Text", new UIRect(40, 96, 620, 140),
            "This game keeps your progress on this computer and shows in-game adverts for its own modes. Please read and accept the privacy policy to play.", 22);
        Button(box, "PolicyBtn", new UIRect(60, 300, 270, 76), "READ POLICY", Blue, () => menu.Link_fun(PrivacyUrl), null, 24);
        FocusFirst(Button(box, "AcceptBtn", new UIRect(370, 300, 270, 76), "ACCEPT", Green, () => menu.Accept_fun(), "check", 28));
        menu.privacyPolicy = dim;
    }
}

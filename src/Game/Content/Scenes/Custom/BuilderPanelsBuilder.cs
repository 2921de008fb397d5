using BusGame.Content.Scenes.Ui;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Scenes.Custom;

/// <summary>
/// The track builder's screens: the coin bar along the top, the step tabs and option panels on the left
/// (start, barrier, track) with the confirm button, and undo and play at the bottom right.
/// </summary>
/// <remarks>
/// Button groups: the start and the barrier options each act as a radio group (the chosen option turns
/// unusable, the others usable). Confirming a step also switches the variant buttons off; since confirming
/// hides that button, the track panel's patch keeps that list and switches them off for good as soon as a
/// piece is laid, so the variants cannot change under a half-built track.
/// </remarks>
public static class BuilderPanelsBuilder
{
    public static readonly string[] StartNames = { "PLAIN", "BANNER ARCH", "CONES GATE" };
    public static readonly string[] BarrierNames = { "TWO BLOCKS", "ZIGZAG", "CONE GATES" };
    public static readonly string[] PieceNames = { "STRAIGHT", "LEFT TURN", "RIGHT TURN", "CHICANE", "SLALOM", "FINISH" };

    public static readonly Sprite OpenTab = new(IconNames.Play, 36, 36);
    public static readonly Sprite DoneTab = new(IconNames.Check, 36, 36);
    public static readonly Sprite WaitingTab = new(IconNames.Lock, 36, 36);

    private const float GridX = 20, GridY = 112, GridW = 400, GridH = 520;

    public static BuilderUi Build(SceneObject canvas, BuilderActions a)
    {
        var top = UiKit.Panel(canvas, "TopPanel", new UIRect(0, 0, UiKit.FullWidth, 92), UiKit.HudBack).gameObject;
        UiKit.Label(top, "Title", new UIRect(440, 0, 400, 92), "BUILD YOUR TRACK", 38, UiKit.Title, true);
        UiKit.Icon(top, "Coin", new UIRect(1040, 18, 56, 56), "coin");
        var coins = UiKit.Label(top, "TotalCoins", new UIRect(1104, 16, 160, 60), "0", 38, Color.White, true, TextAnchor.MiddleLeft);
        UiKit.Button(top, "Home", new UIRect(20, 10, 72, 72), "", UiKit.Red, a.home, "home");

        var grid = UiKit.Panel(canvas, "CustomDesignGrid", new UIRect(GridX, GridY, GridW, GridH), UiKit.Card, 24).gameObject;
        var startingImg = Tab(grid, "StartingImg", 16, "START", OpenTab, Color.Black);
        var hurdleImg = Tab(grid, "HurdleImg", 140, "BARRIER", WaitingTab, Color.White);
        var trackImg = Tab(grid, "TrackImg", 264, "TRACK", WaitingTab, Color.White);

        var starting = Options(grid, "Starting", StartNames, a.selectStart, out var startButtons);
        var hurdle = Options(grid, "Hurdle", BarrierNames, a.selectBarrier, out var barrierButtons);
        hurdle.SetActive(false);
        var track = Options(grid, "Track", PieceNames, a.layPiece, out var pieceButtons, firstValue: 1);
        // The track closes by itself after its last piece; the count says when that comes.
        var piecesLeft = UiKit.Label(track, "PiecesLeft", new UIRect(0, 350, GridW, 40), "", 22, Color.White, true);
        track.SetActive(false);
        Radio(startButtons);
        Radio(barrierButtons);

        var select = UiKit.FocusFirst(UiKit.Button(grid, "SelectTrack", new UIRect(100, 440, 200, 64), "OK", UiKit.Green, null, "next", 30));
        var variants = select.gameObject.AddComponent<HideButtons>();
        variants.button_OFF = startButtons.Concat(barrierButtons).ToArray();
        select.onClick.AddListener(variants.OnClicked_fun);
        select.onClick.AddListener(a.confirm);
        select.gameObject.SetActive(false);

        var patch = track.AddComponent<PatchHandler>();
        foreach (var b in pieceButtons) b.GetComponent<Button>()!.onClick.AddListener(patch.Call_fun);

        var create = UiKit.Panel(canvas, "CreateButtonPanel", new UIRect(880, 600, 380, 100), Color.Clear).gameObject;
        var remove = UiKit.Button(create, "RemoveButtons", new UIRect(0, 8, 170, 84), "UNDO", UiKit.Orange, a.remove, "restart", 28).gameObject;
        var play = UiKit.FocusFirst(UiKit.Button(create, "PlayButton", new UIRect(190, 8, 190, 84), "PLAY", UiKit.Green, a.play, "next", 30)).gameObject;
        remove.SetActive(false);
        play.SetActive(false);

        return new BuilderUi(top, coins, grid, startingImg.gameObject, hurdleImg.gameObject, trackImg.gameObject,
            starting, hurdle, track, startButtons, barrierButtons, pieceButtons, select.gameObject, create, remove, play, piecesLeft);
    }

    /// <summary>A step tab: its picture (open, done or waiting), and its caption on child 0 beside it on a light strip.</summary>
    private static Image Tab(SceneObject grid, string name, float x, string caption, Sprite picture, Color captionColor)
    {
        UiKit.Panel(grid, name + "Strip", new UIRect(x, 16, 120, 56), new Color(0.55f, 0.6f, 0.7f, 1f), 16).raycastTarget = false;
        var tab = UiKit.Panel(grid, name, new UIRect(x + 4, 26, 36, 36), Color.White);
        tab.sprite = picture;
        tab.raycastTarget = false;
        UiKit.Label(tab.gameObject, "Label", new UIRect(36, -10, 78, 56), caption, 17, captionColor, true, TextAnchor.MiddleLeft); // "BARRIER" fits inside its strip
        return tab;
    }

    private static SceneObject Options(SceneObject grid, string name, string[] captions, Action<int> pick, out SceneObject[] buttons, int firstValue = 0)
    {
        var panel = new SceneObject(name, grid);
        panel.AddComponent<Image>().rect = new UIRect(0, 88, GridW, 340);
        panel.GetComponent<Image>()!.color = Color.Clear;
        buttons = new SceneObject[captions.Length];
        bool twoColumns = captions.Length > 3;
        for (int i = 0; i < captions.Length; i++)
        {
            int value = firstValue + i;
            var rect = twoColumns
                ? new UIRect(20 + (i % 2) * 186, 10 + (i / 2) * 108, 174, 96)
                : new UIRect(40, 14 + i * 108, 320, 96);
            var colour = i == captions.Length - 1 && twoColumns ? UiKit.Red : UiKit.Blue;
            // The first option a step offers takes the focus; its OK, once it shows, comes before any option.
            buttons[i] = UiKit.FocusFirst(UiKit.Button(panel, "Option" + value, rect, captions[i], colour, () => pick(value), null, 24), -1 - i).gameObject;
        }
        return panel;
    }

    /// <summary>Each option of the group: pressed, it turns unusable (chosen) and the others usable.</summary>
    private static void Radio(SceneObject[] group)
    {
        foreach (var b in group)
        {
            var aid = b.AddComponent<HideButtons>();
            aid.button_OFF = new[] { b };
            aid.button_ON = group.Where(o => o != b).ToArray();
            b.GetComponent<Button>()!.onClick.AddListener(aid.OnClicked_fun);
        }
    }
}

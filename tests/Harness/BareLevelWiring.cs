/*
 * Fills a level manager's fields with newly made objects. City and Custom are the entry points,
 * one for each manager type; both go through Shared and EndView, then add what their own type
 * needs.
 */
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.World;

namespace BusGame.Tests.Harness;

/// <summary>
/// The fields the bus's rules and the passengers switch, wired on a level manager with bare objects (hidden
/// panels, empty labels) for scenes built without the real level panels.
/// </summary>
internal static class BareLevelWiring
{
    /// <summary>
    /// Children are named by index, so a call with "DialogBox" and 3 makes DialogBoxChild0 to
    /// DialogBoxChild2. Only the panel itself is switched off, after its children exist.
    /// </summary>
    public static SceneObject Panel(string name, int children = 0)
    {
        var o = new SceneObject(name);
        for (int i = 0; i < children; i++) _ = new SceneObject(name + "Child" + i, o);
        o.SetActive(false);
        return o;
    }

    public static void City(cityMode m)
    {
        Shared(m);
        m.totalCoinsFailTxt = Label("FailCoins");
        m.totalCoinsTxt = Label("Coins");
        m.completePanel = Panel("CompletePanel");
        EndView(m);
        m.dialogBoxPanel = Panel("DialogBox", 3);
        // The slots are used without a null check, so the dialog box must already have its
        // children here.
        ChildSlots.Get(m.dialogBoxPanel, 1)!.AddComponent<Image>();
        ChildSlots.Get(m.dialogBoxPanel, 2)!.AddComponent<Text>();
        m.trafficPanel = Panel("TrafficPanel", 3);
        m.trafficlights = Panel("TrafficLights", 3);
    }

    public static void Custom(LevlShp m)
    {
        Shared(m);
        m.failtotalTxt = Label("FailCoins");
        m.totalCoinsTxt = Label("Coins");
        m.completePanel = Panel("CompletePanel");
        EndView(m);
    }

    private static void Shared(LevelManager m)
    {
        // The canvas, the camera and the health bar are not switched off here, unlike the panels.
        m.trellCanves = new SceneObject("TrellCanvas");
        m.trellCamera = new SceneObject("TrellCamera");
        m.hitPanel = Panel("HitPanel");
        m.healthBar = new SceneObject("Health").AddComponent<Image>();
        m.failPanel = Panel("FailPanel");
        m.failTxt = Label("FailTxt");
    }

    private static void EndView(LevelManager m)
    {
        m.blackPanel = Panel("BlackPanel");
        m.upLayer = Panel("UpLayer");
        m.downLayer = Panel("DownLayer");
    }

    private static Text Label(string name) => new SceneObject(name).AddComponent<Text>();
}

using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Services;

namespace BusGame.World.ContactRules;

/// <summary>The city level's triggers: message points, checkpoints and the passenger stops.</summary>
public static class CityRules
{
    public const int PointCoins = 35;

    /// <summary>A message point ("Point"): its message shows for a second and pays once.</summary>
    public static void Point(PlayerController bus, cityMode m, LevelHolder level, SceneObject point)
    {
        var message = point.GetComponent<CheckPointHolder>();
        if (message == null) return;
        level.lvlTxt = message.checkPointName;
        level.emoji = message.emoji;
        var image = ChildSlots.Component<Image>(m.dialogBoxPanel, 1);
        if (image != null) image.sprite = level.emoji;
        var text = ChildSlots.Component<Text>(m.dialogBoxPanel, 2);
        if (text != null) text.text = level.lvlTxt;
        SwitchOffBox(point);
        m.dialogBoxPanel?.SetActive(true);
        bus.Invoke(nameof(PlayerController.HideDialogPanel_fun), 1f);
        Coins.Add(PointCoins);
    }

    /// <summary>A checkpoint ("CheckPoint"): the next one lights up.</summary>
    public static void CheckPoint(cityMode m) => m.lvl?.GetComponent<LevelHolder>()?.NextCheckPoint();

    /// <summary>The pick-up stop ("pickPoint"): the bus copy at the stop takes over and the passengers walk to it.</summary>
    public static void PickPoint(PlayerController bus, cityMode m, LevelHolder? cached, SceneObject stop)
    {
        SwitchOffBox(stop);
        m.player?.SetActive(false);
        m.trellCamera?.SetActive(false);
        if (cached != null) Copy(cached.buses, bus.bus)?.SetActive(true);
        SoundManager1.Instance?.PlaySingleSFX(SoundType.GameSplash);
        GiveRoutes();
        bus.tmp = stop.transform.childCount;
        ChildSlots.Hide(stop, bus.tmp - 1);
        LevelHolder.Instance?.Character_fun();
        m.trellCanves?.SetActive(false);
    }

    /// <summary>The drop-off stop ("DropPoint"): the copy with the passengers inside takes over; its animation goes on.</summary>
    public static void DropPoint(PlayerController bus, cityMode m, LevelHolder? cached, SceneObject stop)
    {
        bus.iscollide = true;
        SoundManager1.Instance?.PlaySingleSFX(SoundType.GameSplash);
        SwitchOffBox(stop);
        ChildSlots.Hide(stop, 0);
        m.trellCamera?.SetActive(false);
        if (cached != null) Copy(cached.drop_buses, bus.bus)?.SetActive(true);
        m.player?.SetActive(false);
        m.trellCanves?.SetActive(false);
    }

    /// <summary>Every waiting passenger gets the boarding route of the bus copy shown last.</summary>
    private static void GiveRoutes()
    {
        var route = LightHandler.Instance?.path;
        var level = LevelHolder.Instance;
        if (route == null || level == null) return;
        foreach (var passenger in level.character)
        {
            var walker = passenger.GetComponent<CharacterHadler>();
            if (walker == null) continue;
            foreach (var point in route) walker.target.Add(point.transform);
            if (walker.target.Count > 0) walker.location = walker.target[0];
        }
    }

    private static SceneObject? Copy(SceneObject[] copies, int bus) => bus >= 0 && bus < copies.Length ? copies[bus] : null;

    private static void SwitchOffBox(SceneObject o)
    {
        var box = o.GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
    }
}

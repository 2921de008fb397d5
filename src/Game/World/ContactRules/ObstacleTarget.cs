using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.World.ContactRules;

/// <summary>What an obstacle hit acts on: the manager of the obstacle's mode, seen through the fields the rule uses.</summary>
public sealed class ObstacleTarget
{
    public SceneObject? hitPanel { get; init; }
    public Image? healthBar { get; init; }
    public SceneObject? trellCanves { get; init; }
    public SceneObject? failPanel { get; init; }
    public SceneObject? reverseSound { get; init; }
    public Text? coinsLabel { get; init; }
    public Text? failTxt { get; init; }

    /// <summary>The bus's delayed call that hides the hit panel again.</summary>
    public string hideCall { get; init; } = "";

    /// <summary>While set, hits show the panel but cost no health.</summary>
    public bool guard { get; init; }

    /// <summary>Extra step of the failure for managers that track their open panel.</summary>
    public Action? onFail { get; init; }

    public static ObstacleTarget Parking(GameManger m, bool guard) => new()
    {
        hitPanel = m.hitPanel, healthBar = m.healthBar, trellCanves = m.trellCanves, failPanel = m.failPanel,
        reverseSound = m.reverseSound, coinsLabel = m.failtotalTxt, failTxt = m.failTxt,
        hideCall = nameof(PlayerController.Hide_HitPanel_fun), guard = guard,
    };

    public static ObstacleTarget City(cityMode m, bool guard) => new()
    {
        hitPanel = m.hitPanel, healthBar = m.healthBar, trellCanves = m.trellCanves, failPanel = m.failPanel,
        reverseSound = m.reverseSound, coinsLabel = m.totalCoinsFailTxt, failTxt = m.failTxt,
        hideCall = nameof(PlayerController.Hide_HitPanelCity_fun), guard = guard,
    };

    public static ObstacleTarget Custom(LevlShp m) => new()
    {
        hitPanel = m.hitPanel, healthBar = m.healthBar, trellCanves = m.trellCanves, failPanel = m.failPanel,
        reverseSound = m.reverseSound, coinsLabel = m.failtotalTxt, failTxt = m.failTxt,
        hideCall = nameof(PlayerController.HidePanel_fun), guard = m.isCheck,
        onFail = () => m.activePanel = m.failPanel,
    };
}

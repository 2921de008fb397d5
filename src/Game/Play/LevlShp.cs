using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;

namespace BusGame.Play;

/// <summary>The custom track builder (to be built).</summary>
public sealed class LevlShp : Behaviour
{
    public static LevlShp? Instance;
    public SteeringWheel? trellSteering;
    public SceneObject? player;
    public SceneObject? trellCanves;
    public SceneObject? trellCamera;
    public SceneObject? hitPanel;
    public Image? healthBar;
    public SceneObject? failPanel;
    public Text? failTxt;
    public Text? failtotalTxt;
    public Text? totalCoinsTxt;
    public SceneObject? completePanel;
    public SceneObject? reverseSound;
    public SceneObject? blackPanel;
    public SceneObject? upLayer;
    public SceneObject? downLayer;
    public SceneObject? activePanel;
    public bool isCheck;
}

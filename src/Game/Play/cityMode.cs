using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;

namespace BusGame.Play;

/// <summary>The city and pick-and-drop level manager (to be built).</summary>
public sealed class cityMode : Behaviour
{
    public static cityMode? Instance;
    public SteeringWheel? trellSteering;
    public SceneObject? player;
    public SceneObject? lvl;
    public SceneObject? trellCanves;
    public SceneObject? trellCamera;
    public SceneObject? hitPanel;
    public Image? healthBar;
    public SceneObject? failPanel;
    public Text? failTxt;
    public Text? totalCoinsFailTxt;
    public Text? totalCoinsTxt;
    public SceneObject? completePanel;
    public SceneObject? reverseSound;
    public SceneObject? blackPanel;
    public SceneObject? upLayer;
    public SceneObject? downLayer;
    public SceneObject? dialogBoxPanel;
    public SceneObject? trafficPanel;
    public SceneObject? trafficlights;

    public void Complete_fun() { }
    public void Next_fun() { }
}

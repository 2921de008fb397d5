using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.World;

/// <summary>The level's key places and objects (behaviour to be built).</summary>
public sealed class LevelHolder : Behaviour
{
    public Transform? busPostion;
    public SceneObject[] buses = Array.Empty<SceneObject>();
    public SceneObject[] drop_buses = Array.Empty<SceneObject>();
    public SceneObject[] character = Array.Empty<SceneObject>();
    public Transform? startPoint;
    public SceneObject[] checkPoint = Array.Empty<SceneObject>();
    public static int count;
    public Sprite? emoji;
    public static LevelHolder? Instance;
    public List<SceneObject> charcter_Enter = new();
    public string lvlTxt = "";
}

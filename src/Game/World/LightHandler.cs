using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>
/// The lamps and passenger data a bus model carries. The holder created last is <see cref="Instance"/>;
/// one that starts hidden becomes it when first shown.
/// </summary>
public sealed class LightHandler : Behaviour
{
    public static LightHandler? Instance;

    /// <summary>Brake lamps, lit while the brake pedal is held.</summary>
    public SceneObject[] breakLights = Array.Empty<SceneObject>();

    /// <summary>Passenger figures this bus carries.</summary>
    public SceneObject[] Character = Array.Empty<SceneObject>();

    /// <summary>Walking route of boarding passengers.</summary>
    public List<SceneObject> path = new();

    public SceneObject? leftIndecator;
    public SceneObject? RightIndecator;
    public SceneObject? camera;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}

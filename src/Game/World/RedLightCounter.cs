using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>On the red-light banner: counts the lights run in this level, one each time the banner comes up.</summary>
public sealed class RedLightCounter : Behaviour
{
    public static RedLightCounter? Instance;

    public int count;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => count++;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}

using BusGame.Engine.Core;

namespace BusGame.Play;

/// <summary>The custom track's pieces (to be built): the finish piece the contact rules mark.</summary>
public sealed class HardleHanler : Behaviour
{
    public static HardleHanler? Instance;
    public SceneObject? finishPoint;
}

using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>The bus's contact rules (to be built).</summary>
public sealed class PlayerController : Behaviour
{
    public static PlayerController? Instance;
}
